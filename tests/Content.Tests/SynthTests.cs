/*
 * Checks the sound code from single notes up to clips played in a world. Scores and effect recipes
 * are rendered to raw samples and measured for length, peak, loop seam and repeatability. The
 * library's tunes and effects are then held to shared loudness and length limits, and the last
 * tests load or play clips through the engine. Tune samples are stereo, with the two channels
 * interleaved, which the index and length sums below rely on.
 */
using LanternRoad.Content.Sound;

namespace LanternRoad.Tests;

public sealed class SynthTests
{
    /// <summary>
    /// The melody is the longest track: two bars of 1 + 1 + 2 beats make 8, which at tempo 120 last
    /// 4 seconds.
    /// </summary>
    const string Tune = """
        tempo 120
        reverb 0.3
        track melody lead 0.5 -0.2 | e5 g5 a5:2 | g5 e5+g5 d5:2
        track bass bass 0.6 0 | c3:2 g2:2
        track drums kick 0.7 0 | c1 r c1 r
        track hats hat 0.3 0.3 | c1:0.5 c1:0.5
        """;

    [Fact]
    public void A_score_renders_its_length_without_clipping_and_loops_without_a_jump()
    {
        var score = Score.Parse(Tune);
        Assert.Equal(8f, score.Beats);
        var samples = score.Render(peak: 0.8f);
        // 4 seconds of frames, times 2 because each frame holds one sample for each channel.
        Assert.Equal((int)MathF.Round(4f * Synth.Rate) * 2, samples.Length);
        Assert.All(samples, v => Assert.InRange(v, -0.8f, 0.8f));
        Assert.True(samples.Max() > 0.7f);
        // The seam of the loop: the last frame runs into the first without a step bigger than the music makes.
        float seam = MathF.Abs(samples[0] - samples[^2]);
        // Steps through one channel only, at the even indices, just as the seam compares sample 0
        // with the last frame's first sample.
        float typical = Enumerable.Range(1, samples.Length / 2 - 1).Max(i => MathF.Abs(samples[i * 2] - samples[i * 2 - 2]));
        Assert.True(seam <= typical, $"seam {seam} vs largest step {typical}");
    }

    [Fact]
    public void A_score_rendered_track_by_track_side_by_side_sounds_the_same_every_time()
    {
        // Each noise voice is seeded by its note's place in the score, so the split of the work can't change it.
        var first = Score.Parse(Tune).Render();
        for (int i = 0; i < 3; i++) Assert.Equal(first, Score.Parse(Tune).Render());
    }

    /// <summary>
    /// The frequencies are compared to one decimal, so 261.63 only has to match as 261.6. In "bb2"
    /// the second b is the flat sign.
    /// </summary>
    [Theory]
    [InlineData("a4", 440f)]
    [InlineData("c4", 261.63f)]
    [InlineData("f#3", 185.0f)]
    [InlineData("bb2", 116.54f)]
    public void Note_names_give_their_frequencies(string note, float hz) => Assert.Equal(hz, Synth.Frequency(note), 1);

    [Fact]
    public void An_effect_starts_and_ends_silently_so_it_cannot_click()
    {
        var fx = Recipe.Render("square 0.14 300-720 0.5; noise 0.1 4000-500 0.4 decay at=0.05");
        Assert.Equal(0f, fx[0]);
        Assert.Equal(0f, fx[^1]);
        Assert.True(fx.Max() > 0.5f);
        Assert.All(fx, v => Assert.InRange(v, -0.7f, 0.7f));
    }
}

public sealed class SoundLibraryTests
{
    [Fact]
    public void Every_tune_loops_after_30_seconds_or_more_and_stays_under_the_effects()
    {
        Assert.NotEmpty(SoundLibrary.Tunes);
        foreach (var name in SoundLibrary.Tunes)
        {
            var samples = SoundLibrary.Tune(name);
            float seconds = samples.Length / 2f / Synth.Rate;
            Assert.True(seconds >= 30f, $"{name} lasts {seconds} s");
            // The small allowance above 0.6 absorbs float rounding in the scaled peak.
            Assert.True(samples.Max(MathF.Abs) <= 0.6f + 1e-4f, name);
        }
    }

    [Fact]
    public void Every_effect_recipe_renders()
    {
        foreach (var name in SoundLibrary.Effects.Keys)
        {
            var fx = SoundLibrary.Effect(name);
            // The length is tested first because Max throws on an empty array, which would hide
            // the name of the failing effect.
            Assert.True(fx.Length > 0 && fx.Max(MathF.Abs) > 0.5f, name);
        }
    }
}

public sealed class SoundResourceTests
{
    [Fact]
    public void Music_and_effects_load_by_path_as_the_same_stereo_clip()
    {
        LanternRoad.Content.GameContent.Register();
        using var world = new World();
        var clip = Resources.Load<AudioClip>("Sound/jump");
        Assert.NotNull(clip);
        Assert.Equal(2, clip!.Channels);
        // The same instance must come back for another letter case, so the lookup ignores case and
        // the clip is kept between loads.
        Assert.Same(clip, Resources.Load<AudioClip>("sound/JUMP"));
        Assert.True(Resources.Load<AudioClip>("Music/menu")!.Length >= 30f);
    }

    [Fact]
    public void A_tune_asked_for_soon_starts_playing_once_rendered_without_holding_up_the_frame()
    {
        using var world = new World();
        var o = new SceneObject("Music");
        var source = o.Add<AudioSource>();
        source.Loop = true;
        o.Add<TuneWhenReady>().Play("boss");
        world.Frame();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The limit is real time, not game time. Each pass sleeps briefly so the render can
        // progress, then runs a frame in which the source may start.
        while (!source.IsPlaying && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(5);
            world.Frame();
        }
        Assert.True(source.IsPlaying);
        Assert.Same(SoundLibrary.TuneClip("boss"), source.Clip);
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
