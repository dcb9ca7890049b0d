using System.Reflection;

namespace LanternRoad.Content.Sound;

/// <summary>
/// The game's music and effects, rendered from the scores and recipes shipped inside this assembly the first
/// time each is asked for, and kept for the rest of the run.
/// </summary>
public static class SoundLibrary
{
    static readonly Dictionary<string, float[]> rendered = new(StringComparer.OrdinalIgnoreCase);
    static Dictionary<string, string>? recipes;

    static string Read(string name)
    {
        var asm = typeof(SoundLibrary).Assembly;
        var resource = asm.GetManifestResourceNames().FirstOrDefault(r => r.EndsWith(name, StringComparison.OrdinalIgnoreCase))
            ?? throw new FileNotFoundException(name);
        using var stream = asm.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static IEnumerable<string> Tunes => typeof(SoundLibrary).Assembly.GetManifestResourceNames()
        .Where(r => r.EndsWith(".score", StringComparison.Ordinal))
        .Select(r => r[..^".score".Length].Split('.')[^1]);

    public static IReadOnlyDictionary<string, string> Effects
    {
        get
        {
            if (recipes != null) return recipes;
            recipes = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var raw in Read("effects.txt").Split('\n'))
            {
                var line = raw.Trim();
                if (line.Length == 0 || line.StartsWith('#')) continue;
                int colon = line.IndexOf(':');
                recipes[line[..colon].Trim()] = line[(colon + 1)..].Trim();
            }
            return recipes;
        }
    }

    /// <summary>Interleaved stereo samples at 44100 Hz of a tune that loops seamlessly.</summary>
    public static float[] Tune(string name)
    {
        lock (rendered)
        {
            string key = "tune:" + name;
            if (!rendered.TryGetValue(key, out var samples))
                rendered[key] = samples = Score.Parse(Read(name + ".score")).Render(peak: 0.6f);
            return samples;
        }
    }

    /// <summary>A tune as a stereo clip, the same instance for the whole run.</summary>
    public static AudioClip TuneClip(string name) => Clip("tuneclip:" + name, () => Tune(name), name);

    /// <summary>An effect as a stereo clip, the same instance for the whole run.</summary>
    public static AudioClip EffectClip(string name) => Clip("fxclip:" + name, () => Effect(name), name);

    static readonly Dictionary<string, AudioClip> clips = new(StringComparer.OrdinalIgnoreCase);

    static AudioClip Clip(string key, Func<float[]> samples, string name)
    {
        lock (clips)
        {
            if (!clips.TryGetValue(key, out var clip)) clips[key] = clip = new AudioClip(name, samples(), channels: 2);
            return clip;
        }
    }

    /// <summary>Registers every tune as "Music/NAME" and every effect as "Sound/NAME".</summary>
    public static void RegisterResources()
    {
        foreach (var tune in Tunes.ToList()) Resources.Register("Music/" + tune, () => TuneClip(tune));
        foreach (var fx in Effects.Keys.ToList()) Resources.Register("Sound/" + fx, () => EffectClip(fx));
    }

    /// <summary>Interleaved stereo samples at 44100 Hz of a one-shot effect.</summary>
    public static float[] Effect(string name)
    {
        lock (rendered)
        {
            string key = "fx:" + name;
            if (!rendered.TryGetValue(key, out var samples))
                rendered[key] = samples = Recipe.Render(Effects[name], peak: 0.8f);
            return samples;
        }
    }
}
