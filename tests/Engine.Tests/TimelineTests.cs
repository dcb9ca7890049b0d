/*
 * Checks when a PlayableDirector tells the clips of its timeline to start, play, pause and stop.
 * Director builds a scene with one track of ProbeAsset clips. When the graph is created, each
 * asset makes a Probe, which adds its callbacks to the static calls list. The tests then play the
 * director, let time run and compare that list with the expected order.
 */
namespace LanternRoad.Tests;

public sealed class TimelineTests : IDisposable
{
    readonly World world = new(seed: 1);
    /// <summary>
    /// Static, so that the nested probes can reach it without a reference to the test. The
    /// constructor clears it, because it would otherwise carry entries from one test into the next.
    /// </summary>
    static readonly List<string> calls = [];

    public TimelineTests() => calls.Clear();

    public void Dispose() => world.Dispose();

    sealed class Probe(string name, SceneObject? bound) : PlayableBehaviour
    {
        public override void OnGraphStart(Playable p) => calls.Add($"{name}.start:{bound?.Name}");
        public override void OnGraphStop(Playable p) => calls.Add($"{name}.stop");
        public override void OnBehaviourPlay(Playable p, FrameData f) => calls.Add($"{name}.play");
        public override void OnBehaviourPause(Playable p, FrameData f) => calls.Add($"{name}.pause");
    }

    sealed class ProbeAsset(string name) : PlayableAsset
    {
        public ExposedReference<SceneObject> target = new("target");

        public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) =>
            Playable.Create(graph, new Probe(name, target.Resolve(graph.Resolver)));
    }

    PlayableDirector Director(DirectorWrap wrap, params (string name, double start, double duration)[] clips)
    {
        PlayableDirector d = null!;
        world.Build(() =>
        {
            d = new SceneObject("director").Add<PlayableDirector>();
            var timeline = new TimelineAsset();
            var track = timeline.AddTrack("story");
            foreach (var (name, start, duration) in clips) track.Add(new ProbeAsset(name), start, duration);
            d.Timeline = timeline;
            d.Wrap = wrap;
            d.SetReference("target", new SceneObject("hero"));
        });
        return d;
    }

    [Fact]
    public void Clips_play_when_time_enters_them_pause_when_it_leaves_and_never_pause_before_playing()
    {
        var d = Director(DirectorWrap.None, ("a", 0, 0.5), ("late", 1.0, 0.5));
        bool finished = false;
        d.Finished += _ => finished = true;
        d.Play();
        // No frame has run yet: Play itself builds the graph, starts both clips and plays the one
        // at time 0. The later clip gets no pause for not having begun.
        Assert.Equal(["a.start:hero", "late.start:hero", "a.play"], calls);

        world.Run(0.6f);
        // At 0.6 s the first clip, which ends at 0.5, has been left, and the second, at 1.0, is
        // not yet reached.
        Assert.Equal(["a.start:hero", "late.start:hero", "a.play", "a.pause"], calls);
        world.Run(0.5f);
        Assert.Equal("late.play", calls[^1]);
        world.Run(0.5f);
        // By 1.6 s the last clip has ended at 1.5, and with it the timeline. The playing clip is
        // paused before the stops go out.
        Assert.Equal(["late.pause", "a.stop", "late.stop"], calls[^3..]);
        Assert.True(finished);
        Assert.Equal(DirectorState.Stopped, d.State);
    }

    [Fact]
    public void Stopping_or_pausing_early_pauses_only_clips_that_played_and_resuming_plays_them_again()
    {
        var d = Director(DirectorWrap.Hold, ("a", 0, 1), ("late", 5, 1));
        d.Play();
        world.Run(0.2f);
        d.Pause();
        d.Resume();
        d.Stop();
        // Pause, Resume and Stop take effect at once, with no frame between them. The clip at 5 s
        // gets only a start and a stop, since it never played.
        Assert.Equal(["a.start:hero", "late.start:hero", "a.play", "a.pause", "a.play", "a.pause", "a.stop", "late.stop"], calls);
        Assert.Equal(0, d.Time);
    }

    [Fact]
    public void A_short_clip_crossed_within_one_frame_still_plays_and_pauses_and_loops_replay()
    {
        // The blink lasts 1 ms and a frame about 17 ms, so a check of the current time alone could
        // step right over it. The other clip sets the loop length of 0.2 s, or 12 frames.
        var d = Director(DirectorWrap.Loop, ("blink", 0.1, 0.001), ("long", 0, 0.2));
        d.Play();
        world.RunFrames(7);
        // The prefix "blink.p" lets play and pause through and leaves out start and stop.
        Assert.Equal(["blink.play", "blink.pause"], calls.Where(c => c.StartsWith("blink.p")));
        // Makes 21 frames, or 0.35 s: one full loop and 0.15 s of the next, which is past the
        // blink at 0.1. Each clip has then played twice.
        world.RunFrames(14);
        Assert.Equal(2, calls.Count(c => c == "long.play"));
        Assert.Equal(2, calls.Count(c => c == "blink.play"));
        Assert.Equal(DirectorState.Playing, d.State);
    }
}
