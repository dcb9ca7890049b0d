/*
 * Holds the colours of each stage as plain 0xRRGGBB integers in immutable records, with one shared
 * instance per stage and a list of them in order. Colours stay packed until read: the two sky
 * properties pass theirs through Colour, which other code can call for the rest.
 */
namespace LanternRoad.Content.Art;

/// <summary>The colours of one stage: warm light, cool shade, one palette a place.</summary>
public sealed record Palette(
    string Name,
    int GrassFoot, int GrassTop, int Path, int Soil, int Cliff, int CliffLight,
    int Foliage, int FoliageLight, int Bark, int BarkLight, int Stone, int StoneLight,
    int SkyTop, int SkyHorizon, int Far, int FarLight, int Water, int Accent)
{
    /// <summary>
    /// The 18 colours are passed by position and are all ints, so a swapped pair still compiles.
    /// The three rows of six follow the parameter rows: here the last row starts with SkyTop,
    /// 0x54a4ec, and ends with Accent, 0xffd36b.
    /// </summary>
    public static readonly Palette Greenwood = new("greenwood",
        0x6fb543, 0x9bd052, 0xdcc07e, 0x6b4c3a, 0x3b3040, 0x6b4c3a,
        0x2c7549, 0xa6d857, 0x4d362e, 0x8a6042, 0x8d8a9a, 0xd9d2c4,
        0x54a4ec, 0xfff0cd, 0x3d6394, 0xdfeaff, 0x2f9fb0, 0xffd36b);

    public static readonly Palette TideCaves = new("tidecaves",
        0xd9b98a, 0xf2dcb0, 0xf6e6c4, 0x8a6a52, 0x2d4a5a, 0x4f8290,
        0x2f8f7a, 0x7fd8b8, 0x5a4a3e, 0x9a7a5c, 0x6c8a96, 0xbfe0e4,
        0xf27a4a, 0xffd7a0, 0x6a4a7a, 0xffb890, 0x1fc0c0, 0xff7f50);

    public static readonly Palette EmberMine = new("embermine",
        0x4a3a3a, 0x7a5a4a, 0x9a6a4a, 0x2a2228, 0x1a1418, 0x3a2a2a,
        0x5a3a2a, 0xaa6a3a, 0x3a2a22, 0x6a4a3a, 0x4a4048, 0x8a7a80,
        0x1a1020, 0x5a2a20, 0x2a1a20, 0x8a3a20, 0xff6a20, 0xff9a30)
    {
        // No flowers grow in the mine: cinders smoulder on the scorched stubble, and ash.
        Blooms = (0xff7a30, 0x8a7a78),
    };

    public static readonly Palette Millbrook = new("millbrook",
        0x9a8a3a, 0xd0b050, 0xd8b888, 0x6a4a32, 0x4a3a30, 0x7a5a40,
        0xc0602a, 0xf0a040, 0x5a3a2a, 0x9a6a42, 0x9a8a80, 0xd8ccbc,
        0x7aa8d8, 0xffe0b0, 0x6a5a7a, 0xe0c0b0, 0x4a90b0, 0xe05030);

    public static readonly Palette LongRide = new("longride",
        0xb08a3a, 0xe8c060, 0xf0d090, 0x7a5a32, 0x5a4030, 0x9a7040,
        0x8a7a2a, 0xd8c050, 0x5a4030, 0x9a7048, 0xa08a70, 0xe0d0b0,
        0x5a4a8a, 0xffb060, 0x4a3a6a, 0xffa070, 0x6a8ab0, 0xff8040);

    public static readonly Palette SunkenTemple = new("sunkentemple",
        0x4a7a4a, 0x7aa86a, 0x9aa27a, 0x3a4a3a, 0x2a3430, 0x4a5a50,
        0x2a5a4a, 0x6a9a6a, 0x3a3a2e, 0x6a6a4a, 0x7a8a7a, 0xb8c8b0,
        0x8aa8a0, 0xd8e0c8, 0x4a6a6a, 0xa8c0b8, 0x4a8a7a, 0x9affd0);

    public static readonly Palette ClockTower = new("clocktower",
        0x7a6a4a, 0xb8a070, 0xc8b088, 0x4a3a2a, 0x2a2a3a, 0x4a4a5a,
        0x8a6a2a, 0xd8b050, 0x4a3a2a, 0x8a6a4a, 0x6a6a7a, 0xb0b0c0,
        0x1a2050, 0x4a5a9a, 0x2a2a4a, 0x8a90c0, 0x5a7ab0, 0xffd070);

    public static readonly Palette NightCitadel = new("nightcitadel",
        0xb8c8d8, 0xf0f8ff, 0xd0e0f0, 0x5a6a7a, 0x2a3448, 0x4a5a70,
        0x2a4a5a, 0x6a9ab0, 0x3a3440, 0x6a6070, 0x6a7088, 0xc0c8e0,
        0x0a1030, 0x3a5a8a, 0x1a2a4a, 0x5aa0c0, 0x3a6a9a, 0x7affc0);

    /// <summary>
    /// Static fields are initialised in the order they are written, so this list has to stay below
    /// the palettes; above them it would be filled with nulls. Greenwood is at index 0 and
    /// NightCitadel at 7, and reordering changes what an index means.
    /// </summary>
    public static readonly IReadOnlyList<Palette> Stages =
        [Greenwood, TideCaves, EmberMine, Millbrook, LongRide, SunkenTemple, ClockTower, NightCitadel];

    /// <summary>The two colours of the small blooms among the ground's tufts.</summary>
    public (int First, int Second) Blooms { get; init; } = (0xfff3c4, 0xff8fa8);

    /// <summary>
    /// Worked out on each read, so a copy made with a changed SkyTop gives the new colour.
    /// </summary>
    public Color SkyTopColour => Colour(SkyTop);
    public Color HorizonColour => Colour(SkyHorizon);

    /// <summary>
    /// Shifts each byte down, masks it and divides by 255f, giving channels from 0 to 1; bits above
    /// the low 24 are ignored. For example, 0x54a4ec splits into 84, 164 and 236, or about 0.33,
    /// 0.64 and 0.93.
    /// </summary>
    public static Color Colour(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);
}
