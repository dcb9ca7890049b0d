using LanternRoad.Game.Player;

namespace LanternRoad.Game.Enemies;

/// <summary>The kinds of monster, as the kill-score table knows them.</summary>
public enum EnemyName
{
    Crab_Blue, Crab_Green, Crab_Red, Ant_Green, Ant_Red, Ant_Pure, Alien_White, Alien_Blue, Alien_Leader, Demon,
    Octopus, Mouse, Mouse_Ranger, Cactus, Crank_Soilder, Fat_Green, Fat_Red, Ghost, Boss,
}

/// <summary>The size of the mana orbs that a monster drops.</summary>
public enum Magicpower { mp5, mp10, mp25 }

/// <summary>A monster's kill score and its loot: each drop is a mana orb of the monster's size or a coin.</summary>
public class EnemyScore : GameComponent
{
    public const string ManaPath5 = "Prefabs/MagicPower5";
    public const string ManaPath10 = "Prefabs/MagicPower10";
    public const string ManaPath25 = "Prefabs/MagicPower25";
    public const string CoinPath30 = "Prefabs/COIN30";
    public const string CoinPath60 = "Prefabs/COIN60";
    public const string CoinPath100 = "Prefabs/COIN100";
    public const float ManaChance = 0.35f;
    public const float DropLift = 6f;

    static readonly int[] KillScores = [90, 120, 180, 130, 180, 280, 130, 180, 530, 230, 230, 180, 280, 200, 380, 380, 530, 380, 500];

    public EnemyName en;
    public Magicpower MP;
    internal int Score;
    public bool hasLoot;
    internal SceneObject? Mp5, Mp10, Mp25, Score30, Score60, Score100;

    public static int KillScore(EnemyName name) => (int)name is >= 0 and < 19 ? KillScores[(int)name] : -1;

    public void AddScores()
    {
        int s = KillScore(en);
        if (s >= 0) Score = s;
        Hero.Hub.scoreNumber += Score;
    }

    /// <summary>Drops one item that leaves upward, drifting a little, and falls to the ground.</summary>
    public void Loot()
    {
        if (!hasLoot) return;
        SceneObject drop;
        int drift;
        if (Rng.Value < ManaChance)
        {
            var (path, amount) = MP switch
            {
                Magicpower.mp10 => (ManaPath10, 10),
                Magicpower.mp25 => (ManaPath25, 25),
                _ => (ManaPath5, 5),
            };
            var template = Resources.LoadObject(path)!;
            if (MP == Magicpower.mp10) Mp10 = template;
            else if (MP == Magicpower.mp25) Mp25 = template;
            else Mp5 = template;
            drop = SceneObject.Copy(template, Transform.Position, Transform.Rotation);
            drop.Add<MagicPower>();
            drop.Get<MagicPower>()!.Mp = amount;
            drift = Rng.Range(-1, 1);
        }
        else
        {
            int k = Rng.Range(0, 3);
            var (path, amount) = k switch
            {
                1 => (CoinPath60, 60),
                2 => (CoinPath100, 100),
                _ => (CoinPath30, 30),
            };
            var template = Resources.LoadObject(path)!;
            if (k == 1) Score60 = template;
            else if (k == 2) Score100 = template;
            else Score30 = template;
            drop = SceneObject.Copy(template, Transform.Position, Transform.Rotation);
            drop.Get<getcoin>()!.Scores = amount;
            drift = Rng.Range(-2, 2);
        }

        var pickup = drop.Add<BoxCollider2D>();
        pickup.IsTrigger = true;
        pickup.Size = new Vector2(0.5f, 0.7f);

        var body = drop.Add<Body2D>();
        body.Velocity = new Vector2(drift, DropLift);
        body.GravityScale = 1f;
        body.Lock(position: false, rotation: true);
    }
}

public enum EventSelect { stage04_vaillge, stage04_Mountain }

/// <summary>Tells the stage's story that this monster fell: the village raid counts its attackers.</summary>
public class MonsterEvent : GameComponent
{
    public const string VillageMessage = "stage04_vaillge";

    public EventSelect es;
    public SceneObject Flowchart = null!;

    public void EventTrigger()
    {
        if (es == EventSelect.stage04_vaillge) Flowchart.Get<Flowchart>()!.SendMessage(VillageMessage);
    }
}

/// <summary>Keeps a dead monster's body in the scene; a flyer with a death pose comes back after a while.</summary>
public class MonsterRelive : GameComponent
{
    public float ReliveBeforetime;
}

/// <summary>A marker that scenes may put on a monster.</summary>
public class MonstarIskilled : GameComponent;
