using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;

namespace LanternRoad.Content.Levels;

/// <summary>
/// A fight the hero is shut into: walking in drops the doors behind and before him and starts the battle tune;
/// when the last guard has fallen the doors rise again. If he falls meanwhile the doors open for his relive, and
/// the guards still standing wait for him to come back in.
/// </summary>
public sealed class LockedFight : Component
{
    /// <summary>How far above its shut place a door waits.</summary>
    public const float Rise = 5f;

    public List<SceneObject> Guards = [];
    public List<SceneObject> Doors = [];
    public Flowchart? Story;
    public AudioSource? Battle, Stage;

    readonly List<float> shutY = [];

    public bool Shut { get; private set; }
    public bool Won { get; private set; }

    protected override void OnStart()
    {
        foreach (var door in Doors)
        {
            shutY.Add(door.Transform.Position.Y);
            door.Transform.Position += new Vector3(0f, Rise, 0f);
        }
    }

    public void Lock()
    {
        if (Shut || Won || Playerctroller.deaded) return;
        Shut = true;
        for (int i = 0; i < Doors.Count; i++) Doors[i].Transform.TweenMoveY(shutY[i], 0.35f);
        Stage?.Stop();
        Battle?.Play();
    }

    protected override void OnFrame()
    {
        if (!Shut) return;
        if (Guards.All(Fallen))
        {
            Shut = false;
            Won = true;
            Open(1.5f);
            Story?.SendMessage("Won");
            return;
        }
        if (Playerctroller.deaded)
        {
            Shut = false;
            Open(0f);
        }
    }

    void Open(float seconds)
    {
        for (int i = 0; i < Doors.Count; i++)
        {
            var t = Doors[i].Transform;
            if (seconds <= 0f) t.Position = t.Position with { Y = shutY[i] + Rise };
            else t.TweenMoveY(shutY[i] + Rise, seconds);
        }
        Battle?.Stop();
        Stage?.Play();
    }

    static bool Fallen(SceneObject guard) =>
        !guard.IsAlive() || (guard.Get<EnemyAI>()?.EnemyLife ?? guard.Get<FlymonsterAI>()?.EnemyLife ?? 1) <= 0;
}
