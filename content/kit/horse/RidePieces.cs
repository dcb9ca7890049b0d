using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

/// <summary>What a piece of the ride holds: its hazards per tier, and its dress for each place along the road.</summary>
public static partial class RideKit
{
    /// <summary>The kinds of thing in a lane: tumbleweed, a fallen post, a boulder, a bristle ram, or a narrow pass.</summary>
    public enum Hazard { Weed, Post, Boulder, Ram, Pass }

    /// <summary>One hazard at a piece-local x; a pass runs from X to To and lies between the lanes.</summary>
    public readonly record struct Spot(Hazard Kind, bool Inside, float X, float To = 0f);

    /// <summary>The height of each hazard's trigger: under the horse's jump, except the boulder.</summary>
    public static float HeightOf(Hazard kind) => kind switch
    {
        Hazard.Weed => 0.9f,
        Hazard.Post => 0.55f,
        Hazard.Boulder => 3.2f,
        _ => SteppeBeast.Height,
    };

    static Spot W(bool inside, float x) => new(Hazard.Weed, inside, x);
    static Spot P(bool inside, float x) => new(Hazard.Post, inside, x);
    static Spot B(bool inside, float x) => new(Hazard.Boulder, inside, x);
    static Spot R(bool inside, float x) => new(Hazard.Ram, inside, x);
    static Spot Pass(float from, float to) => new(Hazard.Pass, true, from, to);
    const bool In = true, Out = false;

    /// <summary>
    /// The nine random pieces, each in three tiers: one thing at a time early on, two a piece in the middle, and
    /// mixes late (a boulder beside a post, posts in both lanes of a pass). A boulder never shares its x with
    /// anything that cannot be jumped in the other lane, and never stands in a pass; things to jump in one lane
    /// stand either close enough to clear in one leap or far enough apart to land between, so every piece can be ridden.
    /// </summary>
    public static readonly Spot[][][] Layouts =
    [
        [[], [W(In, 0)], [W(In, -10), W(Out, 8)]],
        [[W(In, 0)], [W(In, -12), P(Out, 10)], [W(In, -12), W(Out, -2), P(In, 12)]],
        [[P(Out, 0)], [P(Out, -10), B(In, 10)], [B(In, -10), P(Out, -10), W(In, 10)]],
        [[B(In, 0)], [B(In, -8), B(Out, 12)], [B(Out, -14), B(In, 2), R(Out, 16)]],
        [[Pass(-8, 8), P(In, 0), P(Out, 0)], [Pass(-10, 10), P(In, -4), P(Out, -4), W(In, 6), W(Out, 6)],
            [Pass(-12, 12), P(In, -8), P(Out, -8), P(In, -1), P(Out, -1)]],
        [[R(In, 5)], [R(Out, -10), R(In, 10)], [R(In, -12), R(Out, 0), R(In, 12)]],
        [[W(Out, 0)], [R(In, -8), W(Out, 8)], [B(In, -6), R(Out, -4), W(In, 14)]],
        [[], [P(In, 0), P(Out, 0)], [B(Out, -12), P(In, -12), B(In, 10), W(Out, 14)]],
        [[Pass(-6, 6)], [Pass(-8, 8), W(In, 0), W(Out, 0)], [Pass(-10, 10), R(In, -2), R(Out, -2)]],
    ];

    static float LaneZ(bool inside) => inside ? InsideLocalZ : OutsideLocalZ;

    static void Lay(SceneObject group, Palette palette, Spot[] spots)
    {
        foreach (var spot in spots)
            if (spot.Kind == Hazard.Pass) NarrowPass(group, palette, spot.X, spot.To);
            else Put(group, palette, spot);
    }

    /// <summary>A hazard standing in one lane; the lane's tag lets the horse feel only the things of his own lane.</summary>
    public static SceneObject Put(SceneObject parent, Palette palette, Spot spot)
    {
        string tag = spot.Inside ? LaneTags.InsideMonster : LaneTags.OutsideMonster;
        var o = new SceneObject(spot.Kind.ToString(), parent) { Tag = tag, Layer = Layers.Default };
        o.Transform.LocalPosition = new Vector3(spot.X, 0f, LaneZ(spot.Inside));
        float height = HeightOf(spot.Kind);
        var c = o.Add<BoxCollider2D>();
        c.IsTrigger = true;
        c.Size = new Vector2(spot.Kind switch { Hazard.Boulder => 1.8f, Hazard.Ram => 1.1f, Hazard.Post => 0.5f, _ => 0.8f }, height);
        c.Offset = new Vector2(0f, height / 2f);
        switch (spot.Kind)
        {
            case Hazard.Weed:
                var ball = new SceneObject("Look", o);
                EnemyParts.Shape(ball, s => s.At(new Vector3(0, -0.48f, 0), default, 1, () => new Steppe(s, palette, (int)(spot.X * 13 + 50)).Tumbleweed()));
                ball.Transform.LocalPosition = new Vector3(0f, 0.48f, 0f);
                o.Add<Roll>();
                break;
            case Hazard.Post:
                EnemyParts.Shape(o, s => new Steppe(s, palette, (int)(spot.X * 7 + 40)).FallenPost());
                break;
            case Hazard.Boulder:
                EnemyParts.Shape(o, s => new Steppe(s, palette, (int)(spot.X * 5 + 30)).Boulder());
                break;
            case Hazard.Ram:
                SteppeBeast.Build(new SceneObject("Model", o));
                o.Add<LaneBeast>();
                break;
        }
        return o;
    }

    /// <summary>A narrow pass: inside it the lanes cannot be changed, shown by a low wall of field stones between them.</summary>
    static void NarrowPass(SceneObject parent, Palette palette, float from, float to)
    {
        var n = new SceneObject(LaneTags.NoChangeSide, parent) { Tag = LaneTags.NoChangeSide, Layer = Layers.Default };
        n.Transform.LocalPosition = new Vector3((from + to) / 2f, 0f, (InsideLocalZ + OutsideLocalZ) / 2f);
        var c = n.Add<BoxCollider2D>();
        c.IsTrigger = true;
        c.Size = new Vector2(to - from, 3f);
        c.Offset = new Vector2(0f, 1.5f);
        float half = (to - from) / 2f;
        EnemyParts.Shape(n, s =>
        {
            var st = new Steppe(s, palette, (int)(from * 3 + 99));
            var stone = Of(palette.Stone, palette.StoneLight);
            for (float x = -half; x <= half; x += st.Between(0.45f, 0.7f))
                s.Blob(new Vector3(x, st.Between(0.12f, 0.22f), st.Between(-0.1f, 0.1f)), new Vector3(st.Between(0.28f, 0.4f), st.Between(0.18f, 0.3f), 0.26f), stone, 0.6f, 0.35f, 6);
            for (float x = -half; x <= half; x += st.Between(1.2f, 2f))
                s.Blob(new Vector3(x, st.Between(0.42f, 0.5f), 0), new Vector3(0.3f, 0.16f, 0.24f), stone, 0.6f, 0.35f, 6);
            // Two waymarks of piled stone show where the pass begins and ends.
            foreach (float x in new[] { -half, half })
                for (int k = 0; k < 3; k++)
                    s.Blob(new Vector3(x, 0.3f + k * 0.36f, 0), new Vector3(0.34f - k * 0.07f, 0.2f, 0.3f - k * 0.06f), stone, 0.6f, 0.3f, 6);
        });
    }

    /// <summary>Places along the road, in the order they come: the golden grass, the standing stones, the red gully.</summary>
    public const int Places = 3;

    /// <summary>The piece-local z where the near field begins: behind the camera on either lane.</summary>
    public const float NearFieldZ = -2f;

    static void Verges(SceneObject piece, Palette palette, int layout)
    {
        for (int place = 0; place < Places; place++)
        {
            var o = new SceneObject(RidePiece.PlaceName + place, piece);
            Dress(o, palette, place, layout * 31 + place * 7 + 3);
        }
    }

    /// <summary>The ground either side of the lanes and what grows and stands on it, for one place.</summary>
    static void Dress(SceneObject o, Palette palette, int place, int seed)
    {
        const float h = PieceLength / 2f;
        Paint field = place == 2 ? Of(0x9a5a3a, 0xd08a58) : Of(palette.GrassFoot, palette.GrassTop);
        EnemyParts.Shape(o, s =>
        {
            var st = new Steppe(s, palette, seed);
            // The near field runs back under the camera, so that its front edge never shows at the bottom of the picture.
            s.Slab(new Vector3(-h, -1f, NearFieldZ), new Vector3(h, -0.02f, OutsideLocalZ - 1.8f), field, Of(palette.Soil));
            s.Slab(new Vector3(-h, -1f, InsideLocalZ + 1.8f), new Vector3(h, -0.04f, 70f), field, Of(palette.Soil));
            // The near edge: low clumps that hide nothing.
            for (float x = -h + 2; x < h; x += st.Between(5f, 9f))
            {
                float z = st.Between(7.2f, 9.2f);
                if (place == 2) s.At(new Vector3(x, 0, z), new Vector3(0, x * 40, 0), st.Between(0.3f, 0.5f), () => st.Boulder(0.8f, spiked: false));
                else s.At(new Vector3(x, 0, z), default, st.Between(0.6f, 1f), () => st.Tussock());
            }
            for (float x = -h; x < h; x += st.Between(1.4f, 2.6f))
                s.At(new Vector3(x, 0, st.Between(19f, 34f)), default, st.Between(0.8f, 1.6f), () => st.FeatherGrass(place == 2 ? 0.6f : 1f));
            switch (place)
            {
                case 0:
                    // A herders' fence along the road, its posts leaning.
                    var wood = Of(palette.Bark, palette.BarkLight);
                    for (float x = -h; x < h; x += 4f)
                    {
                        s.Limb(new Vector3(x, -0.1f, 20f), new Vector3(x + st.Between(-0.1f, 0.1f), 1.3f, 20f), 0.09f, 0.07f, wood, 5, true);
                        s.Limb(new Vector3(x, 1.0f, 20f), new Vector3(x + 4f, 0.95f, 20f), 0.04f, 0.04f, wood, 4);
                        s.Limb(new Vector3(x, 0.55f, 20f), new Vector3(x + 4f, 0.6f, 20f), 0.04f, 0.04f, wood, 4);
                    }
                    for (int i = 0; i < 10; i++)
                        s.At(new Vector3(st.Between(-h, h), 0, st.Between(18, 30)), default, 1.2f, () =>
                            s.Blob(new Vector3(0, 0.3f, 0), new Vector3(0.06f), Of(i % 2 == 0 ? 0xf0e0ff : 0xffd36b), sides: 6));
                    break;
                case 1:
                    for (int i = 0; i < 3; i++)
                        s.At(new Vector3(-h + 6 + i * 16 + st.Between(-3, 3), 0, st.Between(22, 30)), default, 1, () => st.StandingStone(st.Between(2.2f, 3.6f)));
                    // A grassy barrow of the old herders.
                    s.Blob(new Vector3(st.Between(-10, 10), -0.6f, 42f), new Vector3(8f, 3f, 6f), Of(palette.GrassFoot, palette.GrassTop), rough: 0.1f, sides: 10);
                    break;
                default:
                    for (float x = -h; x < h; x += st.Between(6f, 10f))
                        s.At(new Vector3(x, 0, st.Between(24, 34)), new Vector3(0, x * 17, 0), st.Between(0.9f, 1.7f), () => st.Boulder(st.Between(2f, 3.4f), spiked: false));
                    s.At(new Vector3(st.Between(-8, 8), -0.5f, 48f), default, 1, () => st.Mesa(st.Between(5, 7), st.Between(5, 9)));
                    break;
            }
        });
    }

    /// <summary>The end of the gully: red pillars behind the great lantern where the road meets it.</summary>
    static void FinishGate(SceneObject piece, Palette palette)
    {
        var o = new SceneObject(RidePiece.PlaceName + 2, piece);
        Dress(o, palette, 2, 777);
        var pillars = new SceneObject("Gully end", piece);
        EnemyParts.Shape(pillars, s =>
        {
            var st = new Steppe(s, palette, 41);
            // Either side of the lantern and a little behind it, with a scatter of rocks at its foot.
            float x = LanternX, z = InsideLocalZ + 0.2f + LanternDepth;
            s.At(new Vector3(x - 9f, 0, z + 5f), default, 1, () => st.Mesa(3.2f, 16f));
            s.At(new Vector3(x + 10f, 0, z + 6f), default, 1, () => st.Mesa(3.6f, 19f));
            for (int i = 0; i < 6; i++)
                s.At(new Vector3(x - 12f + i * 5f, 0, z - 4f), default, 0.5f, () => st.Boulder(1f, spiked: false));
        });
    }
}

/// <summary>
/// Chooses, when a piece is laid, which of its tiers of hazards it carries and how it is dressed, by how far down
/// the road the ride has come: the golden grass first, then the standing stones, then the red gully.
/// </summary>
public sealed class RidePiece : Component
{
    public const int Tiers = 3;
    public const string TierName = "tier", PlaceName = "place";
    /// <summary>Pieces laid before these counts take the easier tier, or the earlier place.</summary>
    public static readonly int[] TierFrom = [8, 20], PlaceFrom = [11, 23];

    public int Tier { get; private set; }
    public int Place { get; private set; }

    public static int Of(int laid, int[] from) => laid < from[0] ? 0 : laid < from[1] ? 1 : 2;

    protected override void OnStart()
    {
        int laid = SceneObject.FindOfType<terrainradom>()?.terraincount ?? 0;
        Tier = Of(laid, TierFrom);
        Place = Of(laid, PlaceFrom);
        for (int i = 0; i < Tiers; i++)
        {
            if (Object.Child(TierName + i) is { } t) t.Active = i == Tier;
            if (Object.Child(PlaceName + i) is { } p) p.Active = i == Place;
        }
    }
}

/// <summary>A tumbleweed bowls down its lane towards the rider once it can be seen, turning and hopping.</summary>
public sealed class Roll : Component
{
    public const float SeenX = 34f, Speed = 2f;
    float travelled;

    protected override void OnFrame()
    {
        if (Playerctroller.playerhealth <= 0 || Transform.Position.X > SeenX) return;
        float step = Speed * Time.Delta;
        travelled += step;
        Transform.Translate(new Vector3(-step, 0f, 0f));
        if (Object.Child("Look") is { } look)
        {
            look.Transform.LocalPosition = new Vector3(0f, 0.48f + 0.22f * MathF.Abs(MathF.Sin(travelled * 1.3f)), 0f);
            look.Transform.LocalEulerAngles = new Vector3(0f, 0f, travelled / 0.48f * 57.3f);
        }
    }
}
