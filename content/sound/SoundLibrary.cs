using System.Collections.Concurrent;
using System.Reflection;

namespace LanternRoad.Content.Sound;

/// <summary>
/// The game's music and effects, rendered from the scores and recipes shipped inside this assembly the first
/// time each is asked for, and kept for the rest of the run.
/// </summary>
public static class SoundLibrary
{
    // Each sound is rendered once, by whichever thread asks first; others asking for the same one wait for it,
    // while asking for another sound never waits behind a tune being rendered.
    static readonly ConcurrentDictionary<string, Lazy<float[]>> rendered = new(StringComparer.OrdinalIgnoreCase);
    static readonly Lazy<Dictionary<string, string>> recipes = new(ReadRecipes);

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

    public static IReadOnlyDictionary<string, string> Effects => recipes.Value;

    static Dictionary<string, string> ReadRecipes()
    {
        var read = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var raw in Read("effects.txt").Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int colon = line.IndexOf(':');
            read[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        return read;
    }

    /// <summary>Interleaved stereo samples at 44100 Hz of a tune that loops seamlessly.</summary>
    public static float[] Tune(string name) => Once(rendered, "tune:" + name, () => Score.Parse(Read(name + ".score")).Render(peak: 0.6f));

    /// <summary>A tune as a stereo clip, the same instance for the whole run.</summary>
    public static AudioClip TuneClip(string name) => Clip("tuneclip:" + name, () => Tune(name), name);

    /// <summary>An effect as a stereo clip, the same instance for the whole run.</summary>
    public static AudioClip EffectClip(string name) => Clip("fxclip:" + name, () => Effect(name), name);

    static readonly ConcurrentDictionary<string, Lazy<AudioClip>> clips = new(StringComparer.OrdinalIgnoreCase);

    static AudioClip Clip(string key, Func<float[]> samples, string name) => Once(clips, key, () => new AudioClip(name, samples(), channels: 2));

    static T Once<T>(ConcurrentDictionary<string, Lazy<T>> cache, string key, Func<T> make) =>
        cache.GetOrAdd(key, _ => new Lazy<T>(make, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>A tune's clip, rendered away from the caller's thread; the task ends when it is ready.</summary>
    public static Task<AudioClip> TuneClipSoon(string name) => Task.Run(() => TuneClip(name));

    /// <summary>
    /// Renders every tune on a background thread, the given ones first, so that a scene that later asks for its
    /// tune finds it ready instead of waiting for it.
    /// </summary>
    public static Task RenderAllSoon(params string[] first) => Task.Run(() =>
    {
        foreach (var tune in first.Concat(Tunes).Distinct(StringComparer.OrdinalIgnoreCase)) TuneClip(tune);
    });

    /// <summary>Registers every tune as "Music/NAME" and every effect as "Sound/NAME".</summary>
    public static void RegisterResources()
    {
        foreach (var tune in Tunes.ToList()) Resources.Register("Music/" + tune, () => TuneClip(tune));
        foreach (var fx in Effects.Keys.ToList()) Resources.Register("Sound/" + fx, () => EffectClip(fx));
    }

    /// <summary>Interleaved stereo samples at 44100 Hz of a one-shot effect.</summary>
    public static float[] Effect(string name) => Once(rendered, "fx:" + name, () => Recipe.Render(Effects[name], peak: 0.8f));
}
