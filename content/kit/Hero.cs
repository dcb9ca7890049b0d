using LanternRoad.Content.Art;
using LanternRoad.Content.Sound;
using LanternRoad.Game;
using LanternRoad.Game.Player;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The hero, put together once for every stage: his body and box, the detectors and sword collider that his
/// controller drives, the sword that moves between hand and back, his sounds and effects, and his animator with a
/// clip for every pose, and his face with its own animator. The three thrown magics are parked in the scene beside him, where the sword finds them.
/// </summary>
public static class Hero
{
    /// <summary>Every layer that the hero can stand on; the lanes narrow it to their own.</summary>
    public const int GroundMask = 1 << Layers.Ground | 1 << Layers.LaneGroundMiddle | 1 << Layers.LaneGroundIn | 1 << Layers.LaneGroundOut;

    /// <summary>Half the height of his standing box: his root is at its middle, his soles at its bottom.</summary>
    public const float HalfHeight = 0.75f;

    /// <summary>Where the parked magics wait, out of everyone's reach.</summary>
    public static readonly Vector3 MagicParking = new(0f, -500f, 0f);

    /// <summary>Builds the hero with his feet at <paramref name="feet"/>, and the magics he throws.</summary>
    public static Playerctroller Build(Vector2 feet)
    {
        var root = new SceneObject("Player") { Tag = Tags.Player, Layer = Layers.Player };
        root.Transform.Position = new Vector3(feet.X, feet.Y + HalfHeight, 0f);
        var body = root.Add<Body2D>();
        body.FreezeRotation = true;
        var box = root.Add<BoxCollider2D>();
        box.Size = new Vector2(0.4f, 2f * HalfHeight);
        box.Friction = 0f;

        var animator = root.Add<Animator>();
        animator.Controller = HeroAnimation.Controller;
        var hero = root.Add<Playerctroller>();
        hero.landmask = hero.Land_Mask = hero.Direction_Mask = GroundMask;
        hero.landDetect_distance = 0.1f;

        // The model: a holder that the pull-up shifts for one frame and the controller then sets back to its rest
        // at the root, and inside it the turning figure, lowered so that its soles stand on the box's bottom.
        var holder = new SceneObject("playermodel", root);
        var model = new SceneObject("PlayerModel", holder) { Tag = Tags.PlayerRender };
        model.Transform.LocalPosition = new Vector3(0f, -HalfHeight, 0f);
        model.Transform.LocalEulerAngles = new Vector3(0f, -50f, 0f);
        var figure = HeroArt.Build(model, new Material(name: "hero"));
        hero.playermodel = holder;
        hero.PlayerModel = hero.PlayerRender = model;
        // His face: the head, the eyes that blink and close, and the mouth, on an animator of their own that he
        // stops while he is hurt and when he dies.
        hero.Head = figure["Head"];
        hero.Head001 = hero.headskin = figure["Face"];
        hero.headskin001 = figure["Mouth"];
        hero.faceanim = HeroAnimation.AddFace(hero.Head);
        root.Add<HeroLook>().Neck = figure["Neck"].Transform;

        // The sword rides in the right hand while he fights and on his back while he runs.
        hero.weapon = figure["Sword"];
        hero.weapon.Add<SwordState>();
        hero.weaponhand = figure["HandR"];
        hero.weapomback = new SceneObject("SwordBack", figure["Torso"]);
        // High on his back, so that the point hangs clear of his heels and the hilt shows over his shoulder.
        hero.weapomback.Transform.LocalPosition = new Vector3(0f, 0.45f, 0.15f);

        // What turns with his facing: the sword's hit area lies ahead of him.
        var detect = new SceneObject("Detect", root);
        hero.Detect = detect;
        var blade = new SceneObject(SwordState.ColliderName, detect) { Tag = Tags.Weapon, Layer = Layers.Sword };
        var hit = blade.Add<BoxCollider2D>();
        hit.IsTrigger = true;
        hit.Size = new Vector2(0.9f, 1.0f);
        hit.Offset = new Vector2(0.55f, 0.1f);
        hit.Enabled = false;
        blade.Add<SwordState>();
        var wood = new SceneObject("swordWood", blade) { Layer = Layers.Sword };
        // Only traps look for the wooden blade, to be ignored by it; live, its contacts would reach the hero's own.
        var woodBox = wood.Add<BoxCollider2D>();
        woodBox.IsTrigger = true;
        woodBox.Size = new Vector2(0.1f, 0.1f);
        woodBox.Enabled = false;

        // The ledge detector sits at the leading hand.
        hero.lefthandinrightdir = Place(new SceneObject("lefthandinrightdir", root), 0.25f, 0.62f);
        hero.lefthandinleftdir = Place(new SceneObject("lefthandinleftdir", root), -0.25f, 0.62f);
        var climb = new SceneObject("climbDetect", hero.lefthandinrightdir) { Layer = Layers.LedgeDetector };
        var grip = climb.Add<BoxCollider2D>();
        grip.IsTrigger = true;
        grip.Size = new Vector2(0.2f, 0.2f);
        hero.climbDetect = climb;
        hero.landDetect = Place(new SceneObject("landDetect", root), 0f, -0.70f);

        hero.dashTrail = Effect("dashTrail", root, new Color(0.7f, 0.9f, 1f), inactive: true);
        hero.Swordtrail = Effect("Swordtrail", detect, new Color(1f, 1f, 0.85f), inactive: true);
        hero.hiteffect = Effect("hiteffect", root, new Color(1f, 0.35f, 0.3f), inactive: true);
        hero.eatfood = Effect("eatfood", root, new Color(0.5f, 1f, 0.5f), inactive: true);
        hero.weaponeffect = Effect("weaponeffect", root, new Color(1f, 0.9f, 0.5f), inactive: true);

        var sounds = new SceneObject("Sounds", root);
        hero.hit_hurt = Sound(sounds, "hurt");
        hero.wav_run = Sound(sounds, "step", loop: true);
        hero.wav_eat = Sound(sounds, "food");
        hero.wav_wapon = Sound(sounds, "sword", playOnEnable: true);
        hero.wav_beat = Sound(sounds, "hit");
        hero.wav_monstardie = Sound(sounds, "monsterdie");
        hero.wav_jump = Sound(sounds, "jump");
        hero.wav_getcoin = Sound(sounds, "coin");
        hero.wav_dash = Sound(sounds, "dash");

        Magics();
        return hero;
    }

    /// <summary>The three magics, parked and still, to be copied when he throws one.</summary>
    public static void Magics()
    {
        Magic(SwordState.FireMagic, 0xff8a33, speed: 6f, life: 1.2f, kinematic: false, new Vector2(0.6f, 0.6f));
        Magic(SwordState.GreenMagic, 0x66ff73, speed: 3.5f, life: 1.5f, kinematic: false, new Vector2(0.5f, 0.5f));
        Magic(SwordState.LightMagic, 0xffffb3, speed: 0f, life: 0.7f, kinematic: true, new Vector2(1.2f, 1.4f));
    }

    static void Magic(string name, int glow, float speed, float life, bool kinematic, Vector2 size)
    {
        var o = new SceneObject(name) { Tag = Tags.Weapon, Layer = Layers.Sword };
        o.Transform.Position = MagicParking;
        var body = o.Add<Body2D>();
        body.GravityScale = 0f;
        body.IsKinematic = kinematic;
        var c = o.Add<BoxCollider2D>();
        c.IsTrigger = true;
        c.Size = size;
        c.Offset = new Vector2(0f, size.Y / 2f);
        var m = o.Add<SuperAttackManager>();
        m.Speed = speed;
        m.destroyTime = life;
        var s = o.Add<AudioSource>();
        s.Clip = SoundLibrary.EffectClip(name == SwordState.FireMagic ? "magic0" : name == SwordState.GreenMagic ? "magic1" : "magic2");
        s.Enabled = false;
        var orb = new Sculpt();
        orb.Blob(new Vector3(0f, size.Y / 2f, 0f), new Vector3(size.X / 2f, size.Y / 2f, size.X / 2f), Paint.Of(glow, 0.9f));
        o.Add<MeshFilter>().Mesh = orb.ToMesh(name);
        o.Add<MeshRenderer>().SharedMaterial = new Material(name: name);

        // A spray of sparks trails the magic; those that reach a monster burst on it.
        var sparks = o.Add<ParticleSystem>();
        var tone = Paint.Rgb(glow);
        sparks.StartColor = new Color(tone.X, tone.Y, tone.Z);
        sparks.Additive = true;
        sparks.Shape = ParticleShape.Sphere;
        sparks.Radius = size.X / 2f;
        sparks.Rate = 40f;
        sparks.Ranges(lifetime: (0.25f, 0.45f), speed: (0.4f, 1.2f), size: (0.04f, 0.1f));
        sparks.EndTint = new Color(1f, 1f, 1f, 0f);
        sparks.Collision2D = true;
        sparks.CollisionMask = 1 << Layers.Monsters;
    }

    static SceneObject Place(SceneObject o, float x, float y)
    {
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        return o;
    }

    static SceneObject Effect(string name, SceneObject parent, Color colour, bool inactive)
    {
        var o = new SceneObject(name, parent);
        var p = o.Add<ParticleSystem>();
        p.StartColor = colour;
        p.Rate = 30f;
        p.MinLifetime = p.MaxLifetime = 0.35f;
        p.MinSize = 0.05f;
        p.MaxSize = 0.12f;
        if (inactive) o.Active = false;
        return o;
    }

    static AudioSource Sound(SceneObject parent, string effect, bool loop = false, bool playOnEnable = false)
    {
        var s = new SceneObject("sound " + effect, parent).Add<AudioSource>();
        s.Clip = SoundLibrary.EffectClip(effect);
        s.Loop = loop;
        s.PlayOnEnable = loop || playOnEnable;
        s.Enabled = !(loop || playOnEnable);
        return s;
    }
}
