namespace LanternRoad.Game.Enemies;

/// <summary>
/// How a monster without a death clip dies and comes back: a puff of the death burst a little above it, and its
/// figure hidden until it relives. The walking and the flying monsters share it.
/// </summary>
internal static class DeathPuff
{
    /// <summary>Puffs the burst and hides every shown renderer of the monster; returns the burst and what was hidden.</summary>
    public static (SceneObject burst, List<Renderer> hidden) Play(Component monster)
    {
        Hero.Controller.wav_monstardie?.Play();
        var burst = SceneObject.Copy(SceneObject.Find(MonsterNames.DeathBurst)!, monster.Transform);
        burst.Transform.Position = monster.Transform.Position + new Vector3(0f, 1f, 0f);
        burst.SetActive(true);
        var hidden = new List<Renderer>();
        foreach (var r in monster.GetAllInChildren<Renderer>())
            if (r.Enabled)
            {
                r.Enabled = false;
                hidden.Add(r);
            }
        return (burst, hidden);
    }

    /// <summary>Shows again what a death hid, and forgets it.</summary>
    public static void Unhide(ref List<Renderer>? hidden)
    {
        foreach (var r in hidden ?? [])
            if (r.IsAlive()) r.Enabled = true;
        hidden = null;
    }

}
