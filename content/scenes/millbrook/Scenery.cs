using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;

namespace LanternRoad.Content.Levels;

/// <summary>Turns its object steadily about the z axis, as the mill's wheel turns in the race.</summary>
public sealed class WheelTurn : Component
{
    public float Speed = -24f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, 0f, Speed * Time.Delta));
}

public sealed partial class Millbrook
{
    // ---- what lies behind the play plane

    void Scenery()
    {
        var p = Palette;
        var random = new System.Random(41);
        float Between(float a, float b) => a + (b - a) * (float)random.NextDouble();
        // The road never drops below the far pines' tiers, so their undersides are never seen.
        Props.Piece("Far", s => new Scenery(s, p, 44).Backdrop(-40, 240, -3f, seenFromAbove: true));

        // The orchard: apple trees in autumn leaf, birches and leaf piles.
        Props.Piece("Orchard", s =>
        {
            var scenery = new Scenery(s, p, 9);
            var art = new MillbrookArt(s, p, 9);
            for (float x = -14; x < VillageFrom - 2f; x += Between(3.5f, 5.5f))
                if (!OverGap(x)) s.At(new Vector3(x, GroundUnder(x) - 0.2f, Between(3.4f, 5.2f)), new Vector3(0, x * 37, 0), Between(0.9f, 1.25f), scenery.Tree);
            for (float x = -12; x < VillageFrom; x += Between(6f, 9f))
                s.At(new Vector3(x, GroundUnder(x) - 0.1f, Between(6f, 8f)), default, Between(1f, 1.3f), art.Birch);
            for (float x = -10; x < VillageFrom; x += Between(3f, 6f))
                if (!OverGap(x)) s.At(new Vector3(x, GroundUnder(x), Between(1.6f, 2.6f)), new Vector3(0, x * 13, 0), Between(0.7f, 1.1f), () => art.LeafPile());
            // The far rows, some twenty paces behind the road, with plainer leaves.
            for (float x = -20; x < 240; x += Between(2f, 4f))
                s.At(new Vector3(x, Between(-2.5f, -0.5f), Between(10f, 16f)), default, Between(0.9f, 1.4f), scenery.FarTree);
        });
        Props.Piece("Fence", s => s.At(new Vector3(-6f, Road, 1.5f), default, 1f, () => new MillbrookArt(s, p).Fence(18f)));

        // The village: cottages along the street, the well, a cart and pumpkins.
        Props.Piece("Village", s =>
        {
            var art = new MillbrookArt(s, p, 5);
            s.At(new Vector3(BramX + 1.5f, Road, 4.2f), default, 1f, () => art.Cottage(5f));
            s.At(new Vector3((RoofAFrom + RoofATo) / 2f, Road, 2.7f), default, 1f, () => art.Cottage(4.6f, 2.5f));
            s.At(new Vector3((RoofBFrom + RoofBTo) / 2f, Road, 2.7f), default, 1f, () => art.Cottage(5.4f, 3.3f));
            s.At(new Vector3(74f, Road, 4.4f), default, 1f, () => art.Cottage(5f, 2.8f, lit: false));
            s.At(new Vector3(82f, Road, 3.8f), new Vector3(0, -8, 0), 1f, () => art.Cottage(4f, 2.4f));
            s.At(new Vector3(PipX + 1.6f, Road, 1.6f), default, 1f, art.Well);
            s.At(new Vector3(HettyX + 3f, Road, 1.7f), new Vector3(0, 20, 0), 1f, art.Cart);
            foreach (var x in new[] { 44f, 50f, 63f, 70.5f, 76f, 83f })
                s.At(new Vector3(x, Road, Between(1.2f, 1.8f)), new Vector3(0, x * 20, 0), Between(0.8f, 1.2f), () => art.Pumpkin());
            foreach (var x in new[] { 46f, 60f, 68f, 81f })
                s.At(new Vector3(x, Road, Between(1.4f, 2f)), default, 1f, () => art.LeafPile(1.2f));
            s.At(new Vector3(88f, Road, 3.5f), default, 1f, () => art.Haystack(1.3f));
            s.At(new Vector3(71f, Road, 7.5f), default, 1.2f, art.Birch);
        });
        Props.Piece("Village fence", s => s.At(new Vector3(VillageFrom + 1f, Road, 1.3f), default, 1f, () => new MillbrookArt(s, p).Fence(7.5f)));

        // The mill and its wheel, turning in the race below the flume's end.
        Props.Piece("Mill", s => s.At(new Vector3(FlumeTo + 4.5f, Road, 4.4f), default, 1f, () => new MillbrookArt(s, p).Mill()));
        Props.Piece("Mill yard", s =>
        {
            var art = new MillbrookArt(s, p, 12);
            s.At(new Vector3(96f, Road, 4f), default, 1f, () => art.Cottage(5f, 2.6f));
            s.At(new Vector3(GateX - 6f, Road, 3.2f), default, 1f, () => art.Haystack());
            s.At(new Vector3(PlateDoorX + 2f, Road, 1.8f), default, 1f, () => art.Pumpkin(1.2f));
            // The race: water along the back of the walk, past the wheel.
            s.At(new Vector3(FlumeFrom - 4f, Road - 0.6f, 2.3f), default, 1f, () => art.Race(HillFoot - FlumeFrom + 6f));
        });
        var wheel = Props.Piece("Water wheel", s => new MillbrookArt(s, p).Wheel(2.6f), still: false);
        wheel.Transform.Position = new Vector3(FlumeTo + 2.3f, Road + 2.2f, 2.3f);
        wheel.Add<WheelTurn>();

        // The hillside and the quarry: boulders, birches and the cave mouth.
        Props.Piece("Hill", s =>
        {
            var art = new MillbrookArt(s, p, 21);
            var scenery = new Scenery(s, p, 21);
            for (float x = HillFoot; x < ArenaLeft - 4f; x += Between(4f, 6f))
                s.At(new Vector3(x, GroundUnder(x) - 0.2f, Between(3.2f, 5f)), new Vector3(0, x * 41, 0), Between(0.9f, 1.2f), scenery.Tree);
            for (float x = HillFoot + 3f; x < ArenaLeft; x += Between(7f, 10f))
                s.At(new Vector3(x, GroundUnder(x), Between(1.8f, 2.6f)), new Vector3(0, x * 17, 0), Between(0.5f, 0.8f), () => art.Boulder(1f));
            for (float x = QuarryDoor; x < ArenaRight + 2f; x += Between(4f, 6f))
                s.At(new Vector3(x, Quarry, Between(2.2f, 3.2f)), new Vector3(0, x * 29, 0), Between(0.7f, 1.1f), () => art.Boulder(1f));
        });
        // Behind the golem's floor, the worked face of the old quarry: tall enough that under the quarry's roof no
        // sky shows between the two, however far the fight's camera stands back.
        // It begins a little before the roof does, so the roof's end never hangs against the open sky.
        Props.Piece("Quarry face", s => s.At(new Vector3((QuarryDoor + ArenaRight + 4f) / 2f, Quarry - 0.6f, 4.2f), default, 1f,
            () => new MillbrookArt(s, p, 33).QuarryFace(ArenaRight + 12f - QuarryDoor, QuarryFaceHeight)));
        // A little foreground: leaf piles and pumpkins, low enough to hide nothing.
        Props.Piece("Near", s =>
        {
            var art = new MillbrookArt(s, p, 8);
            for (float x = -8; x < ArenaLeft; x += Between(6f, 10f))
                if (!OverGap(x)) s.At(new Vector3(x, GroundUnder(x) - 0.3f, -1.5f), new Vector3(0, x * 30, 0), Between(0.5f, 0.7f), () => art.LeafPile());
        });
        Props.Motes("Leaves", new Vector3(30f, 2f, 1f), 3f, 80f);
        Props.Motes("Village motes", new Vector3(65f, 1f, 1f), 3f, 80f);
        Props.Motes("Quarry motes", new Vector3(200f, Quarry + 0.5f, 1f), 3f, 80f);
        foreach (var x in new[] { 44f, 58f, 72f, 84f })
            Props.Glow("Village light", new Vector3(x, Road + 2f, 1.2f), new Color(1f, 0.75f, 0.45f), 1.2f, 6f);
    }

    public const float QuarryFaceHeight = 11.5f;

    /// <summary>Lanterns along the quarry's walls, each with its warm light.</summary>
    void Lamps(float from, float to, float floor)
    {
        for (float x = from; x < to; x += 6f)
        {
            Props.Prop("Quarry lantern", new Vector3(x, floor, 1.8f), s => s.Lantern(lit: true), Palette, still: true);
            Props.Glow("Quarry light", new Vector3(x + 0.45f, floor + 1.5f, 1.5f), new Color(1f, 0.72f, 0.4f), 1.8f, 7f);
        }
    }

    /// <summary>Whether x lies over the brook, a mill race or the spike pit, or so near one that a pile there would hang over it.</summary>
    public static bool OverGap(float x) =>
        x > BrookFrom - 1f && x < BrookTo + 1f || x > Race1From - 1f && x < Race1To + 1f || x > Race2From - 1f && x < Race2To + 1f
        || x > SpikeFrom - 1f && x < SpikeTo + 1f;

    static float GroundUnder(float x) => x switch
    {
        < SlopeFoot => Road,
        < SlopeFoot + 4f => Mathx.Lerp(Road, Bank, (x - SlopeFoot) / 4f),
        < 36f => Bank,
        < 40f => Mathx.Lerp(Bank, Road, (x - 36f) / 4f),
        < HillFoot => Road,
        < HillFoot + 6f => Mathx.Lerp(Road, HillTop, (x - HillFoot) / 6f),
        < CliffX => HillTop,
        < SpikeFrom => CliffTop,
        < SpikeTo => CliffTop - 1.4f,
        < 178f => CliffTop,
        < 184f => Mathx.Lerp(CliffTop, Quarry, (x - 178f) / 6f),
        _ => Quarry,
    };
}
