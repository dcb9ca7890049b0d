using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LanternRoad.Desktop.Devices;

/// <summary>
/// Plays the engine's mixed samples through one audio stream. Without a sound card the game plays silently.
/// </summary>
sealed class SoundOut : IDisposable
{
    public const int Rate = 44100;
    const int Chunk = 1024;

    readonly World world;
    readonly bool ready;
    AudioStream stream;
    readonly float[] buffer = new float[Chunk * 2];

    public SoundOut(World world)
    {
        this.world = world;
        InitAudioDevice();
        ready = IsAudioDeviceReady();
        if (!ready) return;
        SetAudioStreamBufferSizeDefault(Chunk);
        stream = LoadAudioStream(Rate, 32, 2);
        PlayAudioStream(stream);
    }

    public bool Ready => ready;

    /// <summary>Tops up the stream with what the mixer has for it.</summary>
    public unsafe void Pump()
    {
        if (!ready) return;
        for (int guard = 0; guard < 4 && IsAudioStreamProcessed(stream); guard++)
        {
            Mix(buffer);
            fixed (float* p = buffer) UpdateAudioStream(stream, p, Chunk);
        }
    }

    void Mix(Span<float> stereo)
    {
        stereo.Clear();
        try
        {
            world.Audio.Mix(stereo);
        }
        catch (Exception e)
        {
            world.ReportError(null, e);
        }
    }

    public void Dispose()
    {
        if (ready)
        {
            StopAudioStream(stream);
            UnloadAudioStream(stream);
        }
        CloseAudioDevice();
    }
}
