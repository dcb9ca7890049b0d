using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LanternRoad.Desktop.Devices;

/// <summary>
/// Plays the engine's mixer through one audio stream. The sound card's own thread asks for samples as it needs them,
/// so a slow picture never starves the sound. Without a sound card the game plays silently.
/// </summary>
sealed unsafe class SoundOut : IDisposable
{
    const int Rate = 44100, Chunk = 1024;

    static AudioMixer? mixer;
    static int failures;
    static string lastFailure = "";
    readonly World world;
    readonly bool ready;
    bool reported;
    AudioStream stream;

    public SoundOut(World world)
    {
        this.world = world;
        QuietNative.Run(InitAudioDevice);
        ready = IsAudioDeviceReady();
        if (!ready) return;
        mixer = world.Audio;
        SetAudioStreamBufferSizeDefault(Chunk);
        stream = LoadAudioStream(Rate, 32, 2);
        SetAudioStreamCallback(stream, &Fill);
        PlayAudioStream(stream);
    }

    public bool Ready => ready;

    /// <summary>Logs, once and on the game's thread, that the mixer failed on the sound card's.</summary>
    public void Check()
    {
        if (failures == 0 || reported) return;
        reported = true;
        world.Log.Write(LogLevel.Error, $"the sound mixer failed: {lastFailure}");
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * 2);
        samples.Clear();
        // Nothing may escape into the sound card's thread; a mixer that keeps failing is left silent.
        if (mixer == null || failures > 3) return;
        try
        {
            mixer.Mix(samples);
        }
        catch (Exception e)
        {
            failures++;
            lastFailure = $"{e.GetType().Name}: {e.Message}";
            samples.Clear();
        }
    }

    public void Dispose()
    {
        if (ready)
        {
            StopAudioStream(stream);
            UnloadAudioStream(stream);
        }
        mixer = null;
        CloseAudioDevice();
    }
}
