using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;

namespace LanternRoad.Game.Enemies;

/// <summary>What monsters and bosses need of the hero and the hub, looked up the same way everywhere.</summary>
internal static class Hero
{
    public const string SwordColliderName = "WeaponCollider";

    public static SceneObject Object => SceneObject.FindWithTag(Tags.Player)!;

    public static Playerctroller Controller => Object.Get<Playerctroller>()!;

    /// <summary>The sword that sets the damage of every hit, sword or magic.</summary>
    public static SwordState Sword => Controller.weapon!.Get<SwordState>()!;

    public static Body2D Body => Object.Get<Body2D>()!;

    /// <summary>The hero's own box: the one that monsters touch.</summary>
    public static Collider2D Box => Object.Get<BoxCollider2D>()!;

    /// <summary>
    /// The sword's hitting collider. Scenes call it by three names (the controller's weapon, the object tagged as a
    /// weapon, the sword collider); projectiles carry the tag too, so it is looked up by name under the hero.
    /// </summary>
    public static Collider2D? SwordCollider
    {
        get
        {
            var hero = SceneObject.FindWithTag(Tags.Player);
            if (hero == null) return null;
            foreach (var t in hero.Transform.SelfAndDescendants())
                if (t.Name == SwordColliderName) return t.Object.Get<Collider2D>();
            return null;
        }
    }

    public static canvasGameController Hub => SceneObject.FindWithTag(Tags.GameControllerUi)!.Get<canvasGameController>()!;

    public static float X => Object.Transform.Position.X;
}
