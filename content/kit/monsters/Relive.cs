using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;

namespace LanternRoad.Content.Kit;

/// <summary>
/// Brings back, as the hero relives, every fallen monster of the stage that keeps its body for it: a relive at the
/// checkpoint means facing them again.
/// </summary>
public sealed class ReliveWithHero : Component
{
    bool wasDead;

    public static ReliveWithHero Place() => new SceneObject("Monster relive").Add<ReliveWithHero>();

    protected override void OnFrame()
    {
        bool dead = Playerctroller.deaded;
        if (wasDead && !dead)
            foreach (var monster in SceneObject.FindAllOfType<EnemyAI>())
                if (monster.isDead && monster.Get<MonsterRelive>() != null) monster.Reset();
        wasDead = dead;
    }
}
