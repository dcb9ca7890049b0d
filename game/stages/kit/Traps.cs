using System.Collections;
using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

public partial class trapdamage : GameComponent
{
    public const string SwordWoodName = "swordWood";

    public trapdamage() => damage = 3;

    protected override void OnStart()
    {
        // The blade's wooden core would otherwise set the trap off on every swing.
        var wood = SceneObject.Find(SwordWoodName)?.Get<Collider2D>();
        if (wood != null && Get<Collider2D>() is { } own) World.Current.Physics2D.IgnoreCollision(own, wood);
    }
}

/// <summary>Flames that burn for a while and rest for a while, for as long as the trap lives.</summary>
public class trapfireControl : GameComponent
{
    public SceneObject fire = null!;
    public float timeTrue, timeFalse;

    protected override void OnStart() => StartRoutine(Burn());

    IEnumerator Burn()
    {
        fire.Active = true;
        yield return Wait.Seconds(timeTrue);
        fire.Active = false;
        yield return Wait.Seconds(timeFalse);
        StartRoutine(Burn());
    }
}

/// <summary>A spinning trap that turns for half a second the first time the hero touches it.</summary>
public class stage02trap : GameComponent
{
    protected override void OnContactBegin(Contact2D contact)
    {
        if (!contact.OtherObject.HasTag(Tags.Player) || Get<rotate>() is not { } spin) return;
        spin.Enabled = true;
        Timers.After(0.5f, stop);
    }

    public void stop()
    {
        if (Get<rotate>() is { } spin) spin.On = false;
    }
}

/// <summary>Deep water: it costs the hero health and puts him back on the shore; monsters that fall in are gone.</summary>
public class underwater : GameComponent
{
    public int damageNum;
    public SceneObject reserpostion = null!;

    protected override void OnContactBegin(Contact2D contact)
    {
        var o = contact.OtherObject;
        if (o.HasTag(Tags.Player))
        {
            // A fall with less health left than it costs ends at 0: the bar never reads below it.
            Playerctroller.playerhealth = Math.Max(0, Playerctroller.playerhealth - damageNum);
            var hero = SceneObject.FindWithTag(Tags.Player);
            if (hero != null) hero.Transform.Position = reserpostion.Transform.Position;
            Playerctroller.hurted = true;
            var controller = hero?.Get<Playerctroller>();
            controller?.hit_hurt?.Play();
            controller?.hurting();
        }
        else if (o.HasTag(Tags.Monster)) SceneObject.Remove(o);
    }
}

/// <summary>A water gate that rises once the box that held it down has moved off it.</summary>
public class underwaterstage04 : GameComponent
{
    public const string BoxName = "PULLBOXunderwater01";
    public const float OpenHeight = 6.38f;
    bool open;

    protected override void OnContactEnd(Contact2D contact)
    {
        if (contact.OtherObject.Name == BoxName) open = true;
    }

    protected override void OnFrame()
    {
        if (open && Transform.Position.Y < OpenHeight) Transform.Translate(new Vector3(0f, 0.5f * Time.Delta, 0f));
    }
}

/// <summary>Removes pieces of ground that drift into it.</summary>
public class destroyterrain : GameComponent
{
    protected override void OnTriggerStay(Collider3D other)
    {
        if (other.Object.HasTag(Tags.Land)) SceneObject.Remove(other.Object);
    }
}

/// <summary>Marks the water's surface effect.</summary>
public class underwatereff : GameComponent;

/// <summary>Marks something that a dropper lets fall.</summary>
public class destroydropsth : GameComponent;
