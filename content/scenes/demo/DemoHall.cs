using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

public sealed partial class Demo
{
    /// <summary>Where each of the earlier heroes stands in the hall.</summary>
    public static readonly float[] OldHeroX = [HallFrom + 5f, HallFrom + 11f, HallFrom + 17f];

    // ---- the hall of the earlier heroes: step onto a plinth's mark and press up to play one; up again to come back

    void OldHeroes()
    {
        Camera.Object.Get<begin>()!.playerheatlh = 30;
        Sign((HallFrom + 1f, 0f), "demo.sign.hall");
        var kinds = new (string Name, Func<SceneObject, SceneObject, Component> Add, int Coat)[]
        {
            ("PlayerctrollerHumanoid", Earlier<PlayerctrollerHumanoid>, 0x3a6ab0),
            ("PlayerctrollerHumaoid", Earlier<PlayerctrollerHumaoid>, 0xb04a3a),
            ("Playerctrollerbeifen", Earlier<Playerctrollerbeifen>, 0x4a9a4a),
        };
        for (int i = 0; i < kinds.Length; i++)
        {
            var (name, add, coat) = kinds[i];
            float x = OldHeroX[i];
            Props.Piece("Plinth", s => s.Slab(new Vector3(x - 1.6f, -0.2f, 0.4f), new Vector3(x + 1.6f, 0.05f, 2.2f), Of(Palette.StoneLight), Of(Palette.Stone)));
            var figure = new SceneObject(name) { Layer = Layers.Player };
            figure.Transform.Position = new Vector3(x + 0.8f, 0.76f, 0f);
            figure.Add<Body2D>().FreezeRotation = true;
            figure.Add<BoxCollider2D>().Size = new Vector2(0.4f, 1.5f);
            var model = new SceneObject("PlayerModel", figure);
            model.Transform.LocalPosition = new Vector3(0f, -0.76f, 0f);
            EnemyParts.Shape(model, s =>
            {
                s.Blob(new Vector3(0f, 0.55f, 0f), new Vector3(0.26f, 0.4f, 0.22f), Of(coat, 0xe8d8b0));
                s.Blob(new Vector3(0f, 1.2f, 0f), new Vector3(0.24f, 0.24f, 0.22f), Of(0xe8b48a));
                s.Blob(new Vector3(0f, 1.36f, 0f), new Vector3(0.26f, 0.12f, 0.24f), Of(0xd06a2a));
                Art.Scenery.Eyes(s, 0.08f, 1.22f, -0.2f, 0x3a2a1a);
                s.Limb(new Vector3(0.28f, 0.6f, -0.1f), new Vector3(0.7f, 0.6f, -0.1f), 0.04f, 0.02f, Of(0xd9d2c4, 0xffffff), 5);
            });
            var hero = add(figure, model);
            var mark = new SceneObject("Try mark") { Layer = KitLayers.Mechanism };
            mark.Transform.Position = new Vector3(x - 0.8f, 0f, 0f);
            var area = mark.Add<BoxCollider2D>();
            area.IsTrigger = true;
            area.Size = new Vector2(1f, 2f);
            area.Offset = new Vector2(0f, 1f);
            var trial = mark.Add<OldHeroTrial>();
            trial.Figure = hero;
            Props.Glow("Mark light", new Vector3(x - 0.8f, 0.3f, -0.3f), new Color(0.6f, 0.8f, 1f), 0.8f, 2f);
        }
        // The hall's own walls keep the earlier heroes in it.
        Relayer(Wall(HallFrom - 0.5f, HallFrom, 3.5f, 8f), Layers.LaneGroundMiddle, null);
    }

    static Component Earlier<T>(SceneObject figure, SceneObject model) where T : OlderHero<T>, new()
    {
        var hero = figure.Add<T>();
        hero.PlayerModel = model;
        hero.Land_Mask = 1 << Layers.LaneGroundMiddle | 1 << Layers.Ground;
        hero.Weapondamage = 5;
        return hero;
    }

    // ---- small things of the meadow: a notice that writes itself, a sunflower, a swinging sign, falling stones

    void MeadowThings()
    {
        // The notice board writes its words out letter by letter.
        var board = Props.Prop("Notice", new Vector3(Spawn0 - 1.7f, 0f, 1.4f), _ => { }, Palette);
        Props.Piece("Notice wood", s =>
        {
            var wood = Of(Palette.Bark, Palette.BarkLight);
            s.Limb(new Vector3(-1.1f, 0f, 0f), new Vector3(-1.1f, 2.1f, 0f), 0.06f, 0.05f, wood, 5, true);
            s.Limb(new Vector3(1.1f, 0f, 0f), new Vector3(1.1f, 2.1f, 0f), 0.06f, 0.05f, wood, 5, true);
            s.Slab(new Vector3(-1.3f, 0.9f, -0.05f), new Vector3(1.3f, 2.15f, 0.02f), Of(Palette.BarkLight), wood);
        }, parent: board);
        var face = new SceneObject("Board", board);
        face.Transform.LocalPosition = new Vector3(0, 1.525f, -0.07f);
        face.Transform.LocalScale = new Vector3(0.005f);
        var canvas = face.Add<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        canvas.WorldSize = new Vector2(520, 250);
        var words = Ui.LabelAt(face, "Words", Line("demo.notice"), 44, Ui.Centre, Vector2.Zero, new Vector2(472, 220));
        words.BestFit = true;
        words.MinSize = 30f;
        // Light words on the bark, as on the road's signs: dark ones were lost when the trees shade the board.
        words.Color = new Color(1f, 0.95f, 0.84f);
        var writer = words.Object.Add<TypewriterEffect>();
        writer.charsPerSecond = 14f;

        // A sunflower by the road keeps its face turned after the hero.
        var flower = Props.Piece("Sunflower stem", s => s.Limb(new Vector3(VeskaX - 2.5f, 0f, 1.2f), new Vector3(VeskaX - 2.5f, 1.4f, 1.2f), 0.04f, 0.03f, Of(0x3a7a2a, 0x6ab04a), 5));
        _ = flower;
        var head = new SceneObject("Sunflower");
        head.Transform.Position = new Vector3(VeskaX - 2.5f, 1.45f, 1.2f);
        var petals = new SceneObject("Petals", head);
        petals.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        EnemyParts.Shape(petals, s =>
        {
            s.Blob(Vector3.Zero, new Vector3(0.3f, 0.05f, 0.3f), Of(0xffc020, 0xffe070), sides: 12);
            s.Blob(new Vector3(0f, -0.03f, 0f), new Vector3(0.15f, 0.04f, 0.15f), Of(0x5a3a1a), sides: 10);
        });
        head.Add<playerlookat>().sth = Hero.Object;

        // The inn's sign hangs from a hinge and swings with the bough it hangs from.
        var bough = new SceneObject("Bough");
        bough.Transform.Position = new Vector3(BramX + 3f, 2.6f, 1f);
        bough.Add<Rocker>();
        var hook = new SceneObject("Sign hook");
        hook.Transform.Position = new Vector3(BramX + 3f, 2.6f, 1f);
        var hookBody = hook.Add<Body3D>();
        hookBody.IsKinematic = true;
        var sign = new SceneObject("Hanging sign");
        sign.Transform.Position = new Vector3(BramX + 3f, 2.1f, 1f);
        sign.Add<BoxCollider3D>().Size = new Vector3(0.9f, 0.5f, 0.06f);
        sign.Add<Body3D>();
        EnemyParts.Shape(sign, s =>
        {
            s.Slab(new Vector3(-0.45f, -0.25f, -0.03f), new Vector3(0.45f, 0.25f, 0.03f), Of(Palette.BarkLight), Of(Palette.Bark));
            s.Blob(new Vector3(0f, 0f, -0.05f), new Vector3(0.14f, 0.14f, 0.02f), Of(0xff9a30, 0.6f), sides: 8);
            s.Limb(new Vector3(-0.3f, 0.25f, 0f), new Vector3(-0.3f, 0.5f, 0f), 0.01f, 0.01f, Of(0x3a3a3a), 4);
            s.Limb(new Vector3(0.3f, 0.25f, 0f), new Vector3(0.3f, 0.5f, 0f), 0.01f, 0.01f, Of(0x3a3a3a), 4);
        });
        var hinge = sign.Add<HingeJoint3D>();
        hinge.ConnectedBody = hookBody;
        hinge.Anchor = new Vector3(0f, 0.5f, 0f);
        hinge.Axis = Vector3.UnitX;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits3D(-40f, 40f);
        hinge.UseSpring = true;
        hinge.Spring = new JointSpring3D(20f, 2f, 0f);
        var swing = sign.Add<ragdoolmove>();
        swing.hj = hinge;
        swing.objectivo = bough;

        // Stones tumble off the hill by the yard and crumble away in the hollow at its foot.
        var hollow = new SceneObject("Hollow");
        hollow.Transform.Position = new Vector3(YardFrom - 2f, -0.5f, 3.5f);
        hollow.Add<BoxCollider3D>().IsTrigger = true;
        hollow.Get<BoxCollider3D>()!.Size = new Vector3(2f, 1f, 2f);
        hollow.Add<destroyterrain>();
        var hill = hollow.Add<Tumbler>();
        hill.Palette = Palette;

        // A patch of grass by the start that answers the sword key when it is let go.
        var patch = new SceneObject("Key patch") { Layer = KitLayers.Mechanism };
        patch.Transform.Position = new Vector3(Spawn0 + 1f, 0f, 0f);
        var zone = patch.Add<BoxCollider2D>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(2f, 2f);
        zone.Offset = new Vector2(0f, 1f);
        patch.Add<TEST>();
    }
}

/// <summary>Plays an earlier hero: up on the mark hands him the keys and the camera; up again gives them back.</summary>
public sealed class OldHeroTrial : Component
{
    public Component? Figure;
    bool near, trying, started;

    public bool Trying => trying;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.HasTag(Tags.Player)) near = true;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.HasTag(Tags.Player)) near = false;
    }

    protected override void OnFrame()
    {
        if (Figure == null) return;
        if (!started)
        {
            // The earlier heroes take the keys as they start; they wait on their plinths until they are tried.
            started = true;
            Control(Figure, false);
        }
        bool asked = World.Current.Input.GetKeyDown(Key.W);
        if (!asked) return;
        var follow = Camera.Main?.Get<SmoothFollow2D>();
        var hero = SceneObject.FindWithTag(Tags.Player);
        if (!trying && near && Playerctroller.control)
        {
            trying = true;
            Playerctroller.control = false;
            Control(Figure, true);
            if (follow != null) follow.target = Figure.Object;
        }
        else if (trying)
        {
            trying = false;
            Control(Figure, false);
            Playerctroller.control = true;
            if (follow != null && hero != null) follow.target = hero;
        }
    }

    static void Control(Component figure, bool on)
    {
        switch (figure)
        {
            case PlayerctrollerHumanoid: PlayerctrollerHumanoid.control = on; break;
            case PlayerctrollerHumaoid: PlayerctrollerHumaoid.control = on; break;
            case Playerctrollerbeifen: Playerctrollerbeifen.control = on; break;
        }
    }
}

/// <summary>Rocks its object to and fro about x, as a bough does in the wind.</summary>
public sealed class Rocker : Component
{
    protected override void OnFrame() => Transform.LocalEulerAngles = new Vector3(25f * MathF.Sin(World.Current.Clock.Now * 1.3f), 0f, 0f);
}

/// <summary>Every few seconds a stone, tagged as terrain, tumbles down into the hollow below.</summary>
public sealed class Tumbler : Component
{
    public Palette Palette = Palette.Greenwood;
    float wait = 1f;

    protected override void OnFrame()
    {
        wait -= Time.Delta;
        if (wait > 0f) return;
        wait = 2.5f;
        var stone = new SceneObject("Stone") { Tag = Tags.Land };
        stone.Transform.Position = Transform.Position + new Vector3(0.3f, 5f, 0.2f);
        stone.Add<SphereCollider3D>().Radius = 0.2f;
        stone.Add<Body3D>();
        EnemyParts.Shape(stone, s => s.Blob(Vector3.Zero, new Vector3(0.2f), Of(Palette.Stone, Palette.StoneLight), sides: 6));
    }
}
