using LanternRoad.Game;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

public static partial class LevelKit
{
    public const float PadWidth = 1.2f;

    /// <summary>A spring pad set into the floor at <paramref name="at"/>: landing on it throws the hero up and on.</summary>
    public static jumplat JumpPad(Vector2 at, float powerX, float powerY, int glow = 0xff7a30)
    {
        var o = Piece("Jump pad", at, KitLayers.Ground, Tags.JumpPad);
        Box(o, new Vector2(PadWidth, 0.3f), new Vector2(0f, -0.15f));
        Look(o, "pad", s =>
        {
            s.Slab(V(-PadWidth / 2f, -0.3f, -0.6f), V(PadWidth / 2f, 0f, 0.6f), Of(0xd8d0c0, 0xfff4dc), Of(0x4a4048, 0x6a6068));
            for (int i = 0; i < 3; i++)
                s.Limb(V(-0.35f + i * 0.35f, -0.28f, -0.62f), V(-0.35f + i * 0.35f, 0.02f, -0.62f), 0.07f, 0.05f, Of(glow, 0.8f), 5, true);
        });
        var vent = Rising(o, "vent", V(0f, 0.05f, 0f), 14f, 12f, (0.4f, 0.8f), (0.8f, 1.6f), (0.05f, 0.12f));
        vent.StartColor = new Color(1f, 0.95f, 0.85f, 0.7f);
        vent.EndTint = new Color(1f, 1f, 1f, 0f);
        var pad = o.Add<jumplat>();
        pad.powerX = powerX;
        pad.powerY = powerY;
        return pad;
    }

    /// <summary>Specks that rise from a place under an object in a narrow cone: steam, smoke or flames.</summary>
    internal static ParticleSystem Rising(SceneObject parent, string name, Vector3 at, float rate, float cone,
        (float, float) lifetime, (float, float) speed, (float, float) size)
    {
        var p = new SceneObject(name, parent).Add<ParticleSystem>();
        p.Transform.LocalPosition = at;
        p.Transform.Rotation = Quat.LookRotation(Vector3.UnitY);
        p.Rate = rate;
        p.Angle = cone;
        p.Ranges(lifetime: lifetime, speed: speed, size: size);
        return p;
    }

    /// <summary>
    /// A crack in a roof that lets a stone fall every <paramref name="every"/> seconds, starting after
    /// <paramref name="first"/>. The stone is the dropper's template, active and parked out of reach; each copy
    /// hurts the hero on touch and breaks on the floor. A trickle of grit marks the crack.
    /// </summary>
    public static stagedrop RockDropper(Vector2 crack, int every, float first, int damage = 8, int rock = 0x5a4a50, int rockTop = 0x8a7a80)
    {
        var stone = new SceneObject("Falling stone") { Layer = KitLayers.Hazard, Tag = Tags.Trap };
        stone.Transform.Position = new Vector3(crack.X, -900f, 0f);
        var body = stone.Add<Body2D>();
        body.IsKinematic = true;
        body.GravityScale = 1.6f;
        stone.Add<CircleCollider2D>().Radius = 0.42f;
        stone.Add<trapdamage>().damage = damage;
        Look(stone, "stone", s => s.Blob(V(0f, 0f), V(0.45f, 0.4f, 0.45f), Of(rock, rockTop), 0.5f, 0.35f, 7));
        stone.Add<BreaksOnFloor>();
        stone.Add<destroydropsth>();

        var dropper = new SceneObject("stagedrop");
        dropper.Transform.Position = V(crack.X, crack.Y);
        var drop = dropper.Add<stagedrop>();
        drop.sth = stone;
        drop.time = every;
        drop.a = every - first;
        var grit = new SceneObject("grit", dropper).Add<ParticleSystem>();
        grit.Transform.LocalPosition = V(0f, 0.1f, 0f);
        grit.Transform.Rotation = Quat.LookRotation(-Vector3.UnitY);
        grit.Rate = 10f;
        grit.Angle = 8f;
        grit.MinSpeed = 0.6f;
        grit.MaxSpeed = 1.2f;
        grit.Gravity = 2f;
        grit.MinLifetime = 0.8f;
        grit.MaxLifetime = 1.3f;
        grit.MinSize = 0.03f;
        grit.MaxSize = 0.07f;
        grit.StartColor = new Color(0.75f, 0.62f, 0.55f, 1f);
        grit.EndTint = new Color(1f, 1f, 1f, 0f);
        return drop;
    }

    /// <summary>
    /// A mine switch on a post, used by the talk input: its talk area asks the flowchart for
    /// <paramref name="message"/>, whose block calls the switch's opening. The door and what puts out the fire are
    /// the scene's to give.
    /// </summary>
    public static Stage03Switch MineSwitch(Vector2 at, SceneObject flowchart, string message)
    {
        var o = LeverBody(at, "Stage03Switch");
        var talk = o.Add<DialogEvent>();
        talk.Flowchart = flowchart;
        talk.message = message;
        var sw = o.Add<Stage03Switch>();
        sw.Dialog = flowchart;
        sw.anim = o.Get<Animator>();
        sw.switchsound = o.Add<AudioSource>();
        sw.switchsound.PlayOnEnable = false;
        sw.switchsound.Clip = Sound.SoundLibrary.EffectClip("lever");
        sw.doorsound = new SceneObject("door sound", o).Add<AudioSource>();
        sw.doorsound.PlayOnEnable = false;
        sw.doorsound.Clip = Sound.SoundLibrary.EffectClip("door");
        return sw;
    }

    /// <summary>
    /// A wall of fire from the floor at <paramref name="at"/> up to a height: a solid box that burns and, wider, a
    /// burning area, in that order, with its flames. The mine's switch puts the flames out and frees both.
    /// </summary>
    public static (SceneObject wall, ParticleSystem flames) FireWall(Vector2 at, float height, int damage = 10)
    {
        var o = Piece("Fire wall", at, KitLayers.Hazard, Tags.Trap);
        Box(o, new Vector2(0.8f, height), new Vector2(0f, height / 2f));
        Box(o, new Vector2(1.6f, height), new Vector2(0f, height / 2f), trigger: true);
        o.Add<trapdamage>().damage = damage;
        Look(o, "hearth", s =>
        {
            s.Slab(V(-0.7f, -0.05f, -0.9f), V(0.7f, 0.15f, 0.9f), Of(0x3a2a2a, 0x5a3a30), Of(0x2a1a1a));
            for (float z = -0.7f; z <= 0.71f; z += 0.35f)
                s.Blob(V(0f, 0.1f, z), V(0.22f, 0.12f, 0.14f), Of(0xff5a1a, 0xffc040, 1f), 0.6f, 0.2f, 6);
        });
        var flames = new SceneObject("flames", o).Add<ParticleSystem>();
        flames.Transform.LocalPosition = V(0f, 0.1f, 0f);
        flames.Transform.Rotation = Quat.LookRotation(Vector3.UnitY);
        flames.Shape = ParticleShape.Box;
        flames.BoxSize = new Vector3(0.6f, 0.1f, 1.6f);
        flames.Rate = 160f;
        flames.Angle = 6f;
        flames.Ranges(lifetime: (0.6f, 0.9f), speed: (height * 0.9f, height * 1.3f), size: (0.25f, 0.45f));
        flames.StartColor = new Color(1f, 0.5f, 0.15f, 1f);
        flames.EndTint = new Color(1f, 0.2f, 0.3f, 0f);
        flames.Additive = true;
        return (o, flames);
    }
}

/// <summary>A falling stone that bursts into grit as it meets the floor, so that no pile builds up on the way.</summary>
public sealed class BreaksOnFloor : Component
{
    SceneObject? puff;
    bool broken;

    protected override void OnContactBegin(Contact2D contact)
    {
        if (broken || contact.OtherObject.Layer != KitLayers.Ground) return;
        broken = true;
        if (SceneObject.Find(Game.Enemies.MonsterNames.DeathBurst) is { } burst)
        {
            puff = SceneObject.Copy(burst);
            puff.Transform.Position = Transform.Position;
        }
        if (Get<Collider2D>() is { } c) c.Enabled = false;
        if (Get<Body2D>() is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.IsKinematic = true;
        }
        if (Object.Child("stone") is { } look) look.Active = false;
        Timers.After(0.8f, Gone);
    }

    void Gone()
    {
        if (puff.IsAlive()) SceneObject.Remove(puff);
        SceneObject.Remove(Object);
    }
}
