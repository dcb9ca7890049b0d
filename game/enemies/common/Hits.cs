using LanternRoad.Game.Player;

namespace LanternRoad.Game.Enemies;

public enum HitKind { None, Sword, Magic }

/// <summary>How a monster or boss takes a blow: what struck, what it costs, and what the hero gets for it.</summary>
internal static class Hits
{
    public const int MagicBonus = 20;
    public const float EffectSeconds = 0.2f;

    /// <summary>Only things tagged as the hero's weapon strike; the sword carries its own state, a magic shot does not.</summary>
    public static HitKind Classify(Collider2D other)
    {
        if (!other.Object.HasTag(Tags.Weapon)) return HitKind.None;
        return other.Object.Get<SwordState>() != null ? HitKind.Sword : HitKind.Magic;
    }

    /// <summary>Both kinds cost what the hero's sword says, whatever actually struck.</summary>
    public static int Damage(HitKind kind)
    {
        var sword = Hero.Sword;
        return kind == HitKind.Sword ? (int)sword.SwordDamage : (int)sword.SuperSwordDamage;
    }

    public static void PayMagicBonus() => Hero.Hub.scoreNumber += MagicBonus;

    /// <summary>The combo score of a blow that landed.</summary>
    public static void Combo()
    {
        if (!Playerctroller.hurted) Playerctroller.beat = true;
        Hero.Controller.beatCountVoid();
    }

    public static void Sound() => Playerctroller.wav_beatstatic?.Play();

    /// <summary>A short-lived copy of the hero's hit spark at the middle of the owner's body.</summary>
    public static SceneObject Spark(Component owner, float scale = 0f)
    {
        var spark = SceneObject.Copy(Hero.Controller.weaponeffect!);
        if (scale > 0f) spark.Transform.LocalScale = new Vector3(scale);
        spark.Transform.SetParent(owner.Transform);
        var c = owner.Get<Collider2D>()!.Bounds.Center;
        spark.Transform.Position = new Vector3(c.X, c.Y, owner.Transform.Position.Z);
        spark.SetActive(true);
        SceneObject.Remove(spark, EffectSeconds);
        return spark;
    }

    /// <summary>Animator speed back to normal for the owner and the hero after a hit stop.</summary>
    public static void ReleaseHitStop(Animator? own, SceneObject? hitParticle)
    {
        if (own != null) own.Speed = 1f;
        if (Playerctroller.anim != null) Playerctroller.anim.Speed = 1f;
        if (hitParticle.IsAlive()) hitParticle!.SetActive(false);
    }
}
