using LanternRoad.Game.Startup;

namespace LanternRoad.Game.Player;

/// <summary>
/// The hero's sword: what a sword hit and a magic hit cost a monster, which the monsters read here, and the throw of
/// the selected magic. The sword's hit area, the object named "WeaponCollider", carries one too, which is how a
/// monster tells a sword hit from a magic one.
/// </summary>
public class SwordState : GameComponent
{
    public const string ColliderName = "WeaponCollider";
    public const string FireMagic = "Player_Superattack", GreenMagic = "Player_Superattack_Green", LightMagic = "Player_Superattack_LightCleave";

    public int SwordDamage;
    public int SuperSwordDamage;
    public SceneObject? SwordLv0, SwordLv1, SwordLv2;
    public float SwordhitPowerX, SwordhitPowerY;
    public SceneObject? weaponEffect, SuperweaponEffect;
    public int SwordLevel;
    public SceneObject? Greenbullet;

    protected override void OnWake()
    {
        if (Name == ColliderName) return;
        var green = SceneObject.Find(GreenMagic);
        if (green == null) return;
        Greenbullet = green;
        green.SetActive(false);
    }

    /// <summary>Throws the projectile of the hub's magic kind from the hero's feet.</summary>
    public void SuperweaponAttack()
    {
        int kind = SceneObject.FindWithTag(Tags.GameControllerUi)?.Get<canvasGameController>()?.mpint ?? -1;
        var hero = SceneObject.FindOfType<Playerctroller>();
        if (hero != null) SwordDamage = hero.Weapondamage;
        Log.Info(kind.ToString(System.Globalization.CultureInfo.InvariantCulture));
        switch (kind)
        {
            case 2:
                SuperSwordDamage = 2 * SwordDamage;
                if (Throw(SceneObject.Find(LightMagic), hero) is { } light)
                    SceneObject.Remove(light.Object, light.destroyTime);
                break;
            case 1:
                SuperSwordDamage = (int)(SwordDamage * 1.5f);
                if (Throw(Greenbullet, hero) is { } green)
                {
                    green.Showed = true;
                    // Nothing else removes a thrown copy, and live "weapon" colliders would pile up.
                    SceneObject.Remove(green.Object, green.destroyTime);
                }
                break;
            case 0:
                SuperSwordDamage = SwordDamage;
                if (Throw(SceneObject.Find(FireMagic), hero) is { } fire)
                {
                    fire.Showed = true;
                    var body = fire.Get<Body2D>();
                    if (body != null) body.GravityScale = -0.3f;
                    SceneObject.Remove(fire.Object, fire.destroyTime);
                }
                break;
        }
    }

    /// <summary>A copy of a projectile, shown, sounding, and standing at the bottom of the hero's box.</summary>
    static SuperAttackManager? Throw(SceneObject? template, Playerctroller? hero)
    {
        if (template == null || hero == null) return null;
        var copy = SceneObject.Copy(template);
        copy.SetActive(true);
        var sound = copy.Get<AudioSource>();
        if (sound != null) sound.Enabled = true;
        var p = hero.Transform.Position;
        var box = hero.Get<BoxCollider2D>();
        float bottom = box != null ? box.Bounds.Y : p.Y;
        copy.Transform.Position = new Vector3(p.X, bottom, p.Z);
        return copy.Get<SuperAttackManager>();
    }

    /// <summary>Sets the sword's damage, knock-back and model from its level.</summary>
    public void SwordLevelUp()
    {
        (int damage, float push, int model) = SwordLevel switch
        {
            0 => (10, 0f, 0),
            1 => (30, 1f, 1),
            2 => (60, 2f, 2),
            _ => (-1, 0f, -1),
        };
        if (damage < 0) return;
        SwordDamage = SuperSwordDamage = damage;
        SwordhitPowerX = push;
        SwordhitPowerY = 0f;
        var own = Get<MeshRenderer>();
        if (own != null) own.Enabled = model == 0;
        SwordLv1?.SetActive(model == 1);
        SwordLv2?.SetActive(model == 2);
    }
}
