namespace LanternRoad.Engine;

/// <summary>A picture in memory: RGBA8 pixels, rows from the bottom.</summary>
public sealed class Texture(int width, int height, string name = "texture")
{
    public string Name { get; set; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Pixels { get; } = new byte[width * height * 4];
    public int Version { get; private set; }
    public void Touch() => Version++;
}

/// <summary>
/// How a surface is drawn: a shader by name and named floats, ints, colours, vectors, vector arrays and
/// textures. Each renderer gets its own instance; vector arrays are copied on set.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = [];
    readonly Dictionary<string, int> ints = [];
    readonly Dictionary<string, Color> colors = [];
    readonly Dictionary<string, Vector4> vectors = [];
    readonly Dictionary<string, Vector4[]> vectorArrays = [];
    readonly Dictionary<string, Texture?> textures = [];

    public const string ColorName = "_Color";
    public const string BaseColorName = "_BaseColor";

    /// <summary>A float from 0 to 1: how far a strong base colour recolours by lightness instead of multiplying.</summary>
    public const string TintByValueName = "_TintByValue";

    public Material(string shader = "Lit", string name = "material")
    {
        Shader = shader;
        Name = name;
    }

    public string Name { get; set; }
    public string Shader { get; set; }

    /// <summary>Drawn after opaque things, blended by alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Rises at every change; the desktop compares it to skip unchanged state.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(ColorName, Color.White);
        set => SetColor(ColorName, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public void SetFloat(string name, float v) { floats[name] = v; Version++; }
    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;
    public void SetInt(string name, int v) { ints[name] = v; Version++; }
    public int GetInt(string name, int fallback = 0) => ints.TryGetValue(name, out var v) ? v : fallback;
    public void SetColor(string name, Color v) { colors[name] = v; Version++; }
    public Color GetColor(string name, Color fallback = default) => colors.TryGetValue(name, out var v) ? v : fallback;
    public void SetVectorArray(string name, Vector4[] v) { vectorArrays[name] = (Vector4[])v.Clone(); Version++; }
    public Vector4[] GetVectorArray(string name) => vectorArrays.TryGetValue(name, out var v) ? v : [];
    public void SetTexture(string name, Texture? t) { textures[name] = t; Version++; }
    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public bool HasProperty(string name) =>
        floats.ContainsKey(name) || ints.ContainsKey(name) || colors.ContainsKey(name) || vectors.ContainsKey(name) ||
        vectorArrays.ContainsKey(name) || textures.ContainsKey(name);

    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Color> Colors => colors;

    public Material Copy()
    {
        var m = new Material(Shader, Name) { Transparent = Transparent };
        foreach (var (k, v) in floats) m.floats[k] = v;
        foreach (var (k, v) in ints) m.ints[k] = v;
        foreach (var (k, v) in colors) m.colors[k] = v;
        foreach (var (k, v) in vectors) m.vectors[k] = v;
        foreach (var (k, v) in vectorArrays) m.vectorArrays[k] = (Vector4[])v.Clone();
        foreach (var (k, v) in textures) m.textures[k] = v;
        return m;
    }
}
