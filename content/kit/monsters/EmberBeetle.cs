using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The ember beetle of the mine: a low walker in a shell split by glowing cracks. It lowers its head before it
/// charges its horn forward, and scuttles on six legs.
/// </summary>
public static class EmberBeetle
{
    public static EnemyAI Walker(Vector3 at, float minX, float maxX, int life = 40)
    {
        var ai = MonsterKit.Walker(at, minX, maxX, EnemyName.Ant_Red, life: life, colour: 0x2a1e22);
        ai.Object.Name = "Ember beetle";
        ai.weaponDamage = 12;
        ai.EnemyDamage = 6;
        MonsterLooks.Dress(ai.Object, MineArt.Beetle);
        var poses = ai.Object.Child("Model")!.Get<Animator>()!.Controller!;
        var walk = poses.State("walk")!.Clip!;
        var attack = poses.State("attack")!.Clip!;
        var hit = poses.State("get hit")!.Clip!;
        var dead = poses.State("dead")!.Clip!;
        float w = walk.Length;
        foreach (var name in new[] { "L", "R" })
            for (int i = 1; i <= 3; i++)
            {
                string leg = $"Body/Shell/Leg{name}{i}";
                bool first = (i % 2 == 1) == (name == "L");
                float lift = name == "L" ? 20f : -20f;
                walk.Rotation(leg, (0f, new Vector3(first ? lift : 0f, first ? 14f : -14f, 0f)),
                    (w / 2f, new Vector3(first ? 0f : lift, first ? -14f : 14f, 0f)), (w, new Vector3(first ? lift : 0f, first ? 14f : -14f, 0f)));
                attack.Rotation(leg, (0f, Vector3.Zero), (0.4f, new Vector3(-lift * 0.5f, 0f, 0f)), (0.5f, new Vector3(lift, 0f, 0f)), (1f, Vector3.Zero));
                dead.Rotation(leg, (0f, Vector3.Zero), (0.6f, new Vector3(lift * 3f, 0f, 0f)));
            }
        // The head drops on the wind-up and the horn thrusts up through the blow, then settles back.
        attack.Rotation("Body/Shell/Head", (0f, Vector3.Zero), (0.4f, new Vector3(0f, 0f, 22f)), (0.5f, new Vector3(0f, 0f, -30f)), (0.8f, new Vector3(0f, 0f, -8f)), (1f, Vector3.Zero));
        walk.Rotation("Body/Shell/Head", (0f, Vector3.Zero), (w / 2f, new Vector3(0f, 0f, 4f)), (w, Vector3.Zero));
        hit.Rotation("Body/Shell", (0f, Vector3.Zero), (0.05f, new Vector3(0f, 0f, -14f)), (0.3f, Vector3.Zero));
        dead.Rotation("Body/Shell", (0f, Vector3.Zero), (0.6f, new Vector3(180f, 0f, 0f)));
        return ai;
    }
}
