using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The stage scripts' pieces: the clock tower's gear levers, the citadel's double door and talking rocks, and the
/// temple's switches and sliding stones. The lever and the door halves have no input of their own: the hero walking into their
/// area starts them.
/// </summary>
public static class ScriptKit
{
    /// <summary>A gear on the wall at <paramref name="gearAt"/> and, on the ground at <paramref name="at"/>, the lever area that turns it.</summary>
    public static stage07_rotatoctroll GearLever(Palette palette, Vector2 at, Vector2 gearAt, bool ballGear = false, float angle = 20f)
    {
        var gear = new SceneObject("Gear");
        gear.Transform.Position = new Vector3(gearAt.X, gearAt.Y, 1.2f);
        EnemyParts.Shape(gear, s =>
        {
            s.Blob(Vector3.Zero, new Vector3(1f, 1f, 0.18f), Of(palette.Stone, palette.Accent), sides: 12);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                s.Blob(new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 1.05f, new Vector3(0.18f, 0.18f, 0.16f), Of(palette.Accent));
            }
        });
        var area = Area("GearLever", at, new Vector2(1f, 1.6f));
        EnemyParts.Shape(new SceneObject("Handle", area), s =>
            s.Limb(new Vector3(0f, 0f, 0.3f), new Vector3(0.25f, 0.9f, 0.3f), 0.06f, 0.05f, Of(palette.Accent, 0.4f)));
        var lever = area.Add<stage07_rotatoctroll>();
        lever.GEAR = gear;
        lever.rotatoPoint = angle;
        lever.isballctroll = ballGear;
        lever.anim = area.Add<Animator>();
        Starts(area, lever.openGEAR);
        return lever;
    }

    /// <summary>The double door across the way at <paramref name="at"/>, each half opened by walking into its own area.</summary>
    public static stage08_door DoubleDoor(Palette palette, Vector2 at, SceneObject? story, Vector2 halfAArea, Vector2 halfBArea)
    {
        var o = new SceneObject("DoubleDoor");
        o.Transform.Position = new Vector3(at.X, at.Y, 0f);
        var door = o.Add<stage08_door>();
        door.doorlineA = Half(o, "A", -0.4f, palette);
        door.doorlineB = Half(o, "B", 0.4f, palette);
        door.Sayflowchart = story;
        Starts(Area("DoorA", halfAArea, new Vector2(1f, 2f)), door.Opena);
        Starts(Area("DoorB", halfBArea, new Vector2(1f, 2f)), door.Openb);
        return door;
    }

    static SceneObject Half(SceneObject door, string name, float x, Palette palette)
    {
        var half = new SceneObject(name, door) { Layer = KitLayers.Ground };
        half.Transform.LocalPosition = new Vector3(x, 1.75f, 0f);
        half.Add<BoxCollider2D>().Size = new Vector2(0.4f, 3.5f);
        EnemyParts.Shape(half, s => s.Slab(new Vector3(-0.2f, -1.75f, -0.3f), new Vector3(0.2f, 1.75f, 0.3f), Of(palette.StoneLight), Of(palette.Stone)));
        return half;
    }

    /// <summary>A rock that talks: standing by it, the talk key sends <paramref name="message"/> to the story.</summary>
    /// <summary>How far behind the play plane a talking rock's figure stands: its near face clears the hero's body.</summary>
    public const float BehindTheRoad = 0.95f;

    public static stage08_touchrock TalkingRock(Palette palette, Vector2 at, SceneObject story, string message)
    {
        var o = Area("TalkingRock", at, new Vector2(1.6f, 1.6f));
        var figure = new SceneObject("Rock", o);
        // It sits just behind the road, so that the hero who stops to hear it stands in front of it, not inside it.
        figure.Transform.LocalPosition = new Vector3(0f, 0f, BehindTheRoad);
        EnemyParts.Shape(figure, s =>
        {
            new Scenery(s, palette).Rock(1.1f);
            Scenery.Eyes(s, 0.18f, 0.55f, -0.45f, 0x4a8aff);
        });
        var rock = o.Add<stage08_touchrock>();
        rock.dialog = story;
        rock.message = message;
        return rock;
    }

    /// <summary>A temple switch on the ground at <paramref name="at"/> that the action button pulls to swing <paramref name="door"/> open.</summary>
    public static Stage06_Switch TempleDoorSwitch(Palette palette, Vector2 at, SceneObject door, Vector3 openAngle, SceneObject? targetCamera)
    {
        var o = Area("TempleSwitch", at, new Vector2(1f, 1.6f));
        EnemyParts.Shape(new SceneObject("Handle", o), s =>
        {
            s.Blob(new Vector3(0f, 0.1f, 0.3f), new Vector3(0.3f, 0.1f, 0.2f), Of(palette.Stone));
            s.Limb(new Vector3(0f, 0.1f, 0.3f), new Vector3(-0.2f, 0.8f, 0.3f), 0.06f, 0.05f, Of(palette.Accent, 0.5f));
        });
        var sw = o.Add<Stage06_Switch>();
        sw.Stage06Switchs = Switchtype.Door;
        sw.Door = door;
        sw.Angle = openAngle;
        sw.targetcam = targetCamera;
        sw.anim = o.Add<Animator>();
        return sw;
    }

    /// <summary>A temple switch that the action button pulls to hide <paramref name="thing"/>: a barrier, a trap.</summary>
    public static Stage06_Switch TempleHideSwitch(Palette palette, Vector2 at, SceneObject thing)
    {
        var sw = TempleDoorSwitch(palette, at, thing, Vector3.Zero, null);
        sw.Object.Name = "TempleHideSwitch";
        sw.Stage06Switchs = Switchtype.EnableSth;
        sw.Door = null;
        sw.Sth = thing;
        return sw;
    }

    /// <summary>
    /// A stone that slides in depth from <paramref name="at"/> (its top centre, on the play plane) to
    /// <paramref name="backZ"/> and back, for good, starting after <paramref name="wait"/> seconds. It can be stood
    /// on while its depth is within <paramref name="solidWithin"/>; <paramref name="look"/> draws it about its top.
    /// </summary>
    public static Stage06_Switch TempleRock(Vector2 at, Vector2 size, float backZ, float moveTime, float wait, float solidWithin, Action<Sculpt> look)
    {
        var o = new SceneObject("TempleRock") { Layer = KitLayers.Ground };
        o.Transform.Position = new Vector3(at.X, at.Y, 0f);
        var box = o.Add<BoxCollider2D>();
        box.Size = size;
        box.Offset = new Vector2(0f, -size.Y / 2f);
        EnemyParts.Shape(new SceneObject("Stone", o), look);
        var rock = o.Add<Stage06_Switch>();
        rock.Stage06Switchs = Switchtype.Rock;
        rock.closeDistance = backZ;
        rock.moveTime = moveTime;
        rock.waitTime = wait;
        rock.Enablebox2D = solidWithin;
        return rock;
    }

    static SceneObject Area(string name, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name) { Layer = KitLayers.Mechanism };
        o.Transform.Position = new Vector3(at.X, at.Y, 0f);
        var c = o.Add<BoxCollider2D>();
        c.IsTrigger = true;
        c.Size = size;
        c.Offset = new Vector2(0f, size.Y / 2f);
        return o;
    }

    static void Starts(SceneObject area, Action what)
    {
        var trigger = area.Add<OstraEventCollider2D>();
        trigger.Tagname = TagName.Player;
        trigger.Ostraevent_Collider2DEnter.Add(what);
    }
}
