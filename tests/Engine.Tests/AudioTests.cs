/*
 * Checks the mixer and the sources' play state by building small scenes and reading back the raw
 * output buffer. A test places one or more sources through the world's Build, pulls a chosen
 * number of frames through Mix, and compares samples or the playback time with values worked out
 * by hand. Mixing is itself what moves a source forward, so the order of Mix calls matters within
 * a test. xUnit makes a new instance for each test, which gives it a fresh world that Dispose
 * closes afterwards.
 */
namespace LanternRoad.Tests;

public sealed class AudioTests : IDisposable
{
    readonly World world = new(seed: 1);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Samples are interleaved, so the array holds frames times channels values; the length in
    /// frames stays the same whatever the channel count.
    /// </summary>
    static AudioClip Constant(float value, int frames, int channels = 1) =>
        new("c", Enumerable.Repeat(value, frames * channels).ToArray(), channels);

    /// <summary>
    /// Builds a new scene on each call, and the sounds of the scene before it drop out of the mix;
    /// tests that call this twice rely on that. Clip and loop are set inside the builder so that
    /// they are in place once the scene is up.
    /// </summary>
    AudioSource Source(AudioClip clip, bool active = true, bool loop = false)
    {
        AudioSource s = null!;
        world.Build(() =>
        {
            var o = new SceneObject("sound") { Active = active };
            s = o.Add<AudioSource>();
            s.Clip = clip;
            s.Loop = loop;
        });
        return s;
    }

    float[] Mix(int frames)
    {
        // Output is interleaved stereo: frame i has its left sample at index 2i and its right one
        // at 2i + 1, so output[4] is the left side of the third frame.
        var buffer = new float[frames * 2];
        world.Audio.Mix(buffer);
        return buffer;
    }

    [Fact]
    public void Enabling_a_source_starts_it_disabling_stops_it_and_enabling_it_again_while_enabled_does_not_restart_it()
    {
        var s = Source(Constant(0.5f, 44100), active: false);
        Assert.False(s.IsPlaying);

        s.Object.Active = true;
        Assert.True(s.IsPlaying);
        Mix(1000);
        Assert.Equal(1000f / AudioClip.Rate, s.Time, 5);

        // Neither assignment changes a state, so the source must keep its position of 1000 frames
        // instead of starting over.
        s.Enabled = true;
        s.Object.Active = true;
        Assert.Equal(1000f / AudioClip.Rate, s.Time, 5);

        s.Enabled = false;
        Assert.False(s.IsPlaying);
        Assert.All(Mix(64), v => Assert.Equal(0f, v));

        // Going from off to on is a real change, and the clip starts again from zero, not from
        // where it was stopped.
        s.Enabled = true;
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_source_without_play_on_enable_waits_for_play_and_a_switched_off_one_ignores_it()
    {
        AudioSource s = null!;
        world.Build(() =>
        {
            s = new SceneObject("sound").Add<AudioSource>();
            s.PlayOnEnable = false;
            s.Clip = Constant(0.5f, 100);
        });
        Assert.False(s.IsPlaying);
        s.Enabled = false;
        s.Play();
        Assert.False(s.IsPlaying);
        s.Enabled = true;
        s.Play();
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Mixing_a_known_clip_gives_its_samples_scaled_and_a_clip_that_ends_stops()
    {
        var ramp = new AudioClip("ramp", [0.1f, 0.2f, 0.3f, 0.4f]);
        var s = Source(ramp);
        s.Volume = 0.5f;
        var output = Mix(6);
        // A mono sample goes to both sides at half volume, so 0.1 becomes the pair 0.05, 0.05. The
        // clip's four frames fill eight values, and the two frames past its end are silence.
        float[] expected = [0.05f, 0.05f, 0.1f, 0.1f, 0.15f, 0.15f, 0.2f, 0.2f, 0f, 0f, 0f, 0f];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], output[i], 6);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Stereo_clips_keep_their_sides_loops_wrap_and_pitch_reads_faster()
    {
        var stereo = new AudioClip("lr", [0.25f, -0.25f, 0.5f, -0.5f], channels: 2);
        var s = Source(stereo, loop: true);
        // Four frames read the two-frame clip twice over, and the end of the buffer falls on the
        // end of the clip without stopping a looping source.
        var output = Mix(4);
        Assert.Equal([0.25f, -0.25f, 0.5f, -0.5f, 0.25f, -0.25f, 0.5f, -0.5f], output);
        Assert.True(s.IsPlaying);

        var ramp = new AudioClip("ramp", [0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f]);
        var fast = Source(ramp);
        fast.Pitch = 2f;
        // At pitch 2 the three output frames read samples 0, 2 and 4 of the ramp, so the left
        // values at indexes 2 and 4 are 0.2 and 0.4.
        output = Mix(3);
        Assert.Equal(0.2f, output[2], 6);
        Assert.Equal(0.4f, output[4], 6);
    }

    [Fact]
    public void Global_pause_silences_and_holds_sources_and_outlives_a_scene_load()
    {
        var s = Source(Constant(0.5f, 44100));
        world.Audio.Paused = true;
        Assert.All(Mix(100), v => Assert.Equal(0f, v));
        Assert.Equal(0f, s.Time);
        world.Build(() => new SceneObject("other"));
        Assert.True(world.Audio.Paused);
        var t = Source(Constant(0.5f, 44100));
        Assert.All(Mix(100), v => Assert.Equal(0f, v));
        world.Audio.Paused = false;
        // Only the second source is heard: 0.5 is its own level, and the first one went with its
        // scene.
        Assert.Equal(0.5f, Mix(1)[0], 6);
        Assert.True(t.Time > 0f);
    }

    [Fact]
    public void Mute_a_disabled_listener_and_the_group_volumes_silence_or_scale()
    {
        AudioSource s = null!;
        AudioListener ear = null!;
        world.Build(() =>
        {
            ear = new SceneObject("camera").Add<AudioListener>();
            s = new SceneObject("music").Add<AudioSource>();
            s.Group = AudioGroup.Music;
            s.Clip = Constant(0.5f, 44100);
            s.Loop = true;
        });
        Assert.Equal(0.5f, Mix(1)[0], 6);

        // The factors multiply: 0.5 from the clip, 0.5 for the group and 0.5 for the master give
        // 0.125. A frame runs after changes to volumes or listener before the mix is read, while
        // Mute below is read with no frame between.
        world.Audio.MusicVolume = 0.5f;
        world.Audio.MasterVolume = 0.5f;
        world.Frame();
        Assert.Equal(0.125f, Mix(1)[0], 6);
        world.Audio.EffectsVolume = 0f;
        world.Frame();
        Assert.Equal(0.125f, Mix(1)[0], 6);

        s.Mute = true;
        Assert.Equal(0f, Mix(1)[0]);
        Assert.True(s.IsPlaying);
        s.Mute = false;
        ear.Enabled = false;
        world.Frame();
        Assert.Equal(0f, Mix(1)[0]);
        ear.Enabled = true;
        world.Frame();
        Assert.Equal(0.125f, Mix(1)[0], 6);
    }

    [Fact]
    public void Loud_mixes_are_bent_under_one_and_quiet_ones_pass_unchanged()
    {
        var loud = Constant(0.6f, 100);
        world.Build(() =>
        {
            for (int i = 0; i < 2; i++) new SceneObject("s" + i).Add<AudioSource>().Clip = loud;
        });
        var output = Mix(10);
        // The plain sum would be 0.6 + 0.6 = 1.2, so the mixer has to bend it below one. With four
        // more sources the sum is 3.6, and the result may rise but not pass 1.
        Assert.All(output, v => Assert.InRange(v, 0.9f, 0.999f));
        for (int i = 0; i < 4; i++) new SceneObject("more" + i).Add<AudioSource>().Clip = loud;
        Assert.All(Mix(10), v => Assert.InRange(v, output[0], 1f));

        Source(Constant(0.3f, 100));
        // Compared without a tolerance: a level of 0.3 must come through bit for bit, untouched by
        // the bending.
        Assert.Equal(0.3f, Mix(1)[0]);
    }

    [Fact]
    public void One_shots_play_over_the_clip_and_without_a_device_frames_advance_the_sources()
    {
        var s = Source(Constant(0.25f, 44100));
        // The one-shot adds 0.5 * 0.5 = 0.25 to the clip's 0.25 for its two frames, and the third
        // frame holds the clip alone again.
        s.PlayOneShot(Constant(0.5f, 2), 0.5f);
        var output = Mix(3);
        Assert.Equal(0.5f, output[0], 6);
        Assert.Equal(0.25f, output[4], 6);

        // This world is never mixed, so its frames of 1/60 s have to move the source. The
        // half-second clip lasts 30 of them: it still plays after 29 and has stopped after one
        // more.
        using var quiet = new World(seed: 2);
        AudioSource t = null!;
        quiet.Build(() => t = new SceneObject("s").Add<AudioSource>());
        t.Clip = new AudioClip("half", new float[AudioClip.Rate / 2]);
        t.Play();
        quiet.RunFrames(29);
        Assert.True(t.IsPlaying);
        Assert.Equal(29f / 60f, t.Time, 4);
        quiet.RunFrames(1);
        Assert.False(t.IsPlaying);
    }
}
