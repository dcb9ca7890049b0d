namespace LanternRoad.Playtest;

/// <summary>Random input: keys held and let go at random, the mouse moved and clicked, for a span of game time.</summary>
public sealed class Monkey(Session session, int seed)
{
    static readonly Key[] Keys =
    [
        Key.A, Key.D, Key.W, Key.S, Key.LeftArrow, Key.RightArrow, Key.UpArrow, Key.DownArrow, Key.Space, Key.J, Key.K, Key.L,
        Key.U, Key.I, Key.O, Key.E, Key.Q, Key.R, Key.Escape, Key.Enter, Key.Tab, Key.LeftShift, Key.Alpha1, Key.Alpha2, Key.Alpha3,
    ];

    readonly System.Random random = new(seed);
    readonly Dictionary<Key, int> heldUntil = [];

    /// <summary>Plays for the given game minutes; returns the first fault, or null.</summary>
    public string? Play(float minutes)
    {
        var input = session.World.Input;
        int frames = (int)(minutes * 60f * 60f);
        for (int f = 0; f < frames; f++)
        {
            foreach (var (key, until) in heldUntil.ToArray())
                if (f >= until)
                {
                    input.Release(key);
                    heldUntil.Remove(key);
                }
            if (random.Next(8) == 0)
            {
                var key = Keys[random.Next(Keys.Length)];
                // Escape and Enter come rarely, so that menus do not swallow the whole run.
                if ((key is Key.Escape or Key.Enter or Key.Tab) && random.Next(20) != 0) key = Key.D;
                if (!heldUntil.ContainsKey(key))
                {
                    input.Press(key);
                    heldUntil[key] = f + random.Next(2, 90);
                }
            }
            if (random.Next(30) == 0)
            {
                var at = new Vector2(random.Next(Screen.Width), random.Next(Screen.Height));
                input.SetMouse(at, left: random.Next(3) == 0);
            }
            session.Frame();
            if (session.Fault() is { } fault) return fault;
        }
        input.ReleaseAll();
        return null;
    }
}
