using LanternRoad.Content.Art;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game;

namespace LanternRoad.Content.Kit;

/// <summary>
/// What monsters and bosses are put together from: a body on the monsters' layer, a stand-in model with its
/// animator, a weapon trigger, and the pieces that a monster stage holds for all of them (the life bar, the death
/// burst and the six kinds of loot).
/// </summary>
public static class EnemyParts
{
    /// <summary>The layer of monster weapons and shots: the sword's layer does not meet it, so one swing hits once.</summary>
    public const int WeaponLayer = Layers.Bullets;

    public static readonly Vector3 Parked = new(0f, -500f, 0f);

    static readonly (string path, int colour, bool coin)[] Drops =
    [
        (EnemyScore.ManaPath5, 0x3a8aff, false), (EnemyScore.ManaPath10, 0x3a6aff, false), (EnemyScore.ManaPath25, 0x7a3aff, false),
        (EnemyScore.CoinPath30, 0xffd040, true), (EnemyScore.CoinPath60, 0xffc020, true), (EnemyScore.CoinPath100, 0xffa000, true),
    ];

    /// <summary>Registers the loot: one solid box on a layer that meets the ground and the hero, no body of its own.</summary>
    public static void RegisterDrops()
    {
        foreach (var (path, colour, coin) in Drops)
            Resources.Register(path, () => new Template(path, o =>
            {
                o.Tag = coin ? Tags.Coin : Tags.MagicPower;
                o.Layer = Layers.Default;
                o.Add<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
                if (coin) o.Add<getcoin>();
                Shape(o, s => s.Blob(new Vector3(0f, 0.2f, 0f), new Vector3(coin ? 0.18f : 0.14f, 0.18f, coin ? 0.05f : 0.14f), Paint.Of(colour, 0.6f)));
            }));
    }

    /// <summary>The life bar that every monster copies: a small world panel with a slider, active and out of sight.</summary>
    public static SceneObject LifeBar()
    {
        var bar = new SceneObject(MonsterNames.LifeBar);
        bar.Transform.Position = Parked;
        var canvas = bar.Add<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        canvas.WorldSize = new Vector2(1.2f, 0.14f);
        // Nothing is drawn on the canvas's own object: a graphic there would be given a layout of the default
        // size, which on a world canvas is metres wide. The panel and the slider each fill the canvas instead.
        var back = new SceneObject("Back", bar);
        back.Add<RectLayout>().Fill();
        back.Add<Image>().Color = new Color(0.1f, 0.08f, 0.06f, 0.8f);
        var sliderObject = new SceneObject("Slider", bar);
        sliderObject.Add<RectLayout>().Fill(0.01f, 0.01f, 0.01f, 0.01f);
        var slider = sliderObject.Add<Slider>();
        slider.Interactable = false;
        var fill = new SceneObject("Fill", sliderObject);
        // The slider moves only the fill's anchors, so the fill must have no size of its own beyond them: a world
        // canvas's units are metres, and the default size would spread it over the whole view.
        var fillLayout = fill.Add<RectLayout>().Fill();
        fill.Add<Image>().Color = new Color(0.86f, 0.16f, 0.12f, 1f);
        slider.Fill = fillLayout;
        slider.Value = 1f;
        return bar;
    }

    /// <summary>The screen bar that older monsters copy under the hub: one filled image (the one it fills), out of sight until placed.</summary>
    public static SceneObject OlderLifeBar()
    {
        var bar = new SceneObject("Older life bar") { Tag = MonsterNames.OlderLifeBarTag };
        bar.Add<RectLayout>().Place(new Vector2(0.5f, 0.5f), new Vector2(-4000f, -4000f), new Vector2(80f, 10f));
        var image = bar.Add<Image>();
        image.Type = ImageType.Filled;
        image.Color = new Color(0.86f, 0.16f, 0.12f, 1f);
        image.FillAmount = 1f;
        return bar;
    }

    /// <summary>The puff that a monster without a death pose leaves: active and out of sight until copied.</summary>
    public static SceneObject DeathBurst()
    {
        var burst = new SceneObject(MonsterNames.DeathBurst);
        burst.Transform.Position = Parked;
        Puff(burst, new Color(0.85f, 0.8f, 0.9f, 1f));
        return burst;
    }

    /// <summary>A single puff of specks in a colour, thrown out once from the object's place as it wakes.</summary>
    public static ParticleSystem Puff(SceneObject o, Color colour)
    {
        var puff = o.Add<ParticleSystem>();
        puff.Looping = false;
        puff.Rate = 0f;
        puff.Bursts = [new ParticleBurst(0f, 24)];
        puff.Shape = ParticleShape.Sphere;
        puff.Radius = 0.3f;
        puff.Ranges(lifetime: (0.3f, 0.6f), speed: (1f, 2.5f), size: (0.12f, 0.25f));
        puff.StartColor = colour;
        puff.EndTint = new Color(1f, 1f, 1f, 0f);
        return puff;
    }

    /// <summary>
    /// A body on the monsters' layer: feet at the origin, rotation frozen, a box as its first collider, art facing
    /// left at a positive x scale.
    /// </summary>
    public static SceneObject Body(string name, Vector3 at, Vector2 size, string tag = Tags.Monster, int layer = Layers.Monsters)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = layer };
        o.Transform.Position = at;
        var body = o.Add<Body2D>();
        body.FreezeRotation = true;
        var box = o.Add<BoxCollider2D>();
        box.Size = size;
        box.Offset = new Vector2(0f, size.Y / 2f);
        box.Friction = 0f;
        return o;
    }

    /// <summary>A weapon trigger under the owner, off until a strike switches it on.</summary>
    public static SceneObject Weapon(SceneObject owner, Vector3 local, float radius, bool circle = false, bool enabled = false)
    {
        var w = new SceneObject("Weapon", owner) { Tag = Tags.MonsterWeapon, Layer = WeaponLayer };
        w.Transform.LocalPosition = local;
        Collider2D c;
        if (circle) c = w.Add<CircleCollider2D>().Also(x => x.Radius = radius);
        else c = w.Add<BoxCollider2D>().Also(x => x.Size = new Vector2(radius * 2f, radius * 2f));
        c.IsTrigger = true;
        c.Enabled = enabled;
        return w;
    }

    /// <summary>A stand-in model: a jointed body with one sculpted part, carrying the animator.</summary>
    public static SceneObject Model(SceneObject owner, Action<Sculpt> sculpt, AnimatorController poses)
    {
        var model = new SceneObject("Model", owner);
        var part = new SceneObject("Body", model);
        Shape(part, sculpt);
        model.Add<Animator>().Controller = poses;
        return model;
    }

    public static void Shape(SceneObject o, Action<Sculpt> sculpt)
    {
        var s = new Sculpt();
        sculpt(s);
        o.Add<MeshFilter>().Mesh = s.ToMesh(o.Name);
        o.Add<MeshRenderer>().SharedMaterial = new Material("Lit", o.Name);
    }

    static T Also<T>(this T c, Action<T> set)
    {
        set(c);
        return c;
    }
}
