/*
 * Checks how action lists run, wait, get skipped or are ended, and how the cutscene settings reach
 * the sounds played. The recording actions write into a shared list of calls, whose order shows
 * what ran and when. The cutscene state is reached through the static Cutscenes type and not
 * through the world, so a list started here is what its flags, SkipCutscene and EndCutscene act
 * on.
 */
namespace LanternRoad.Tests;

public sealed class CutsceneTests : IDisposable
{
    readonly World world = new(seed: 1);
    readonly List<string> calls = [];

    public void Dispose() => world.Dispose();

    sealed class Note(List<string> calls, string text, float wait) : CutsceneAction
    {
        public override float Run()
        {
            calls.Add(text);
            // The returned number is how many seconds the list waits before its next action; zero
            // lets it go straight on.
            return wait;
        }

        public override void Skip() => calls.Add("skip " + text);
    }

    ActionList List(bool skippable)
    {
        ActionList list = null!;
        world.Build(() => list = new SceneObject("cutscene").Add<ActionList>());
        list.Skippable = skippable;
        // Only the first action waits, so a run from index 0 halts after "one" until a second has
        // passed.
        list.Add(new Note(calls, "one", 1f)).Add(new Note(calls, "two", 0f)).Add(new Note(calls, "three", 0f));
        return list;
    }

    [Fact]
    public void A_list_runs_from_an_index_waiting_as_its_actions_ask()
    {
        var list = List(skippable: false);
        list.Run(0);
        Assert.Equal(["one"], calls);
        Assert.True(Cutscenes.IsCutsceneRunning);
        Assert.False(Cutscenes.IsSkippableCutsceneRunning);
        // Just over the one-second wait of the first action, after which the other two follow
        // without a pause.
        world.Run(1.05f);
        Assert.Equal(["one", "two", "three"], calls);
        Assert.False(Cutscenes.IsCutsceneRunning);

        calls.Clear();
        // Starting at index 1 leaves out the only waiting action, so the run finishes inside this
        // call with no frame needed.
        list.Run(1);
        Assert.Equal(["two", "three"], calls);
    }

    [Fact]
    public void Skipping_does_the_rest_at_once_and_ending_leaves_it_undone()
    {
        var list = List(skippable: true);
        bool completed = false;
        list.Completed += _ => completed = true;
        list.Run();
        Assert.True(Cutscenes.IsSkippableCutsceneRunning);
        Cutscenes.SkipCutscene();
        // The first action has run but is still in its wait, so it is skipped too, along with
        // those not yet reached.
        Assert.Equal(["one", "skip one", "skip two", "skip three"], calls);
        Assert.True(completed);
        Assert.False(Cutscenes.IsCutsceneRunning);

        calls.Clear();
        completed = false;
        list.Run();
        Cutscenes.EndCutscene();
        // Two seconds outlast the pending wait, which shows that ending cancels the rest instead
        // of delaying it.
        world.Run(2f);
        Assert.Equal(["one"], calls);
        Assert.False(completed);
        Assert.False(list.IsRunning);
    }

    [Fact]
    public void The_cutscene_volumes_follow_the_sounds_it_plays_and_outlive_a_scene()
    {
        AudioSource music = null!;
        world.Build(() => music = new SceneObject("music").Add<AudioSource>());
        music.PlayOnEnable = false;
        var list = world.Scene.Roots[0].Add<ActionList>().Add(new PlaySoundAction(music, CutsceneSound.Music, new AudioClip("m", new float[100]), 0.5f));
        Cutscenes.MusicVolume = 0.2f;
        list.Run();
        Assert.True(music.IsPlaying);
        // The action's own volume of 0.5 is multiplied by the music setting of 0.2. The setter
        // further down reaches the sound already playing, with no frame in between.
        Assert.Equal(0.1f, music.Volume, 6);
        Cutscenes.MusicVolume = 0f;
        Assert.Equal(0f, music.Volume);

        Cutscenes.Language = 2;
        world.Build(() => new SceneObject("next"));
        Assert.Equal(2, Cutscenes.Language);
        Assert.Equal(0f, Cutscenes.MusicVolume);
    }
}
