/*
 * Tests the code that ties cutscenes to the game: skipping by Escape, timeline clips that take and
 * return the hero's control, the settings step and story areas. The tests build small worlds with
 * the objects that the code looks for, then run frames, press keys or move the hero. Story
 * messages are heard through flowchart blocks that append to a list, so both their order and their
 * number can be compared. Control, cutscene settings and the loading flag are static, so a test
 * sets up those whose starting value matters to it.
 */
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Stages;

/// <summary>The skip button, the story areas and the boss-intro clips.</summary>
public sealed class CutsceneHookTests : IDisposable
{
    readonly World world = new(seed: 4);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The last case, 7, has no text of its own and falls back to the English one.
    /// </summary>
    [Theory]
    [InlineData(0, "跳过")]
    [InlineData(1, "skip")]
    [InlineData(2, "Пропустить")]
    [InlineData(3, "Passer")]
    [InlineData(4, "Pular")]
    [InlineData(5, "Saltar")]
    [InlineData(7, "skip")]
    public void The_skip_text_follows_the_language(int language, string text) => Assert.Equal(text, SkipCutscene.SkipText(language));

    /// <summary>
    /// Builds a named scene with a skip button and a cutscene list. The 30-second wait keeps the
    /// list running while Escape is pressed, and Loading is registered so that a jump to it has a
    /// scene to open.
    /// </summary>
    SkipCutscene Skipper(string scene, bool skippable, out ActionList list)
    {
        SkipCutscene skip = null!;
        ActionList made = null!;
        world.Build(() =>
        {
            SceneCatalog.Register(2, "Loading", () => new SceneObject("loading"));
            skip = new SceneObject("Skip").Add<SkipCutscene>();
            skip.iosdatabase = new iosDatabase { Playerstates = [new Playerstate()] };
            skip.Skipbutton = new SceneObject("Button");
            made = new SceneObject("Cutscene").Add<ActionList>();
            made.Skippable = skippable;
            made.Add(new WaitAction(30f));
        }, scene, 4);
        list = made;
        return skip;
    }

    /// <summary>
    /// Leaving takes both conditions: the intro scene and a skippable list. The other two cases
    /// each break one of them and must stay in their scene.
    /// </summary>
    [Theory]
    [InlineData("Begin Vn", true, true)]
    [InlineData("Begin Vn", false, false)]
    [InlineData("stage08 Vn", true, false)]
    public void Escape_in_the_intro_saves_and_goes_to_the_first_stage_but_elsewhere_only_hides_the_button(string scene, bool skippable, bool leaves)
    {
        var skip = Skipper(scene, skippable, out var list);
        world.Frame();
        list.Run();
        world.Run(0.5f);
        world.Input.Press(Key.Escape);
        world.Frame();
        // The key is held for one frame and then released. The two frames that follow give the
        // scene change time to finish before the active name is read.
        world.Input.Release(Key.Escape);
        world.Frame();
        world.Frame();
        Assert.False(skip.Skipbutton!.Active && leaves);
        Assert.Equal(leaves ? "Loading" : scene, Scenes.ActiveName);
        Assert.Equal(leaves, Levelloading.loadingbyName);
    }

    [Fact]
    public void A_control_clip_gives_control_back_when_its_timeline_is_built_and_a_boss_clip_holds_it_while_it_plays()
    {
        PlayableDirector director = null!;
        var heard = new List<string>();
        world.Build(() =>
        {
            var hero = new SceneObject("Player");
            hero.Add<Playerctroller>().Enabled = false;
            var chart = new SceneObject("Story").Add<Flowchart>();
            chart.AddBlock("start", stage01PlayableBehaviour.StartBoss).Commands.Call(() => heard.Add("start"));
            var timeline = new TimelineAsset("intro");
            var boss = new stage01PlayableAsset { storyweb = new("story"), player = new("player") };
            // The boss clip runs from second 1 to 2 and the control clip from 3 to 4, which leaves
            // gaps where control can be read between them.
            timeline.AddTrack("clips").Add(boss, 1, 1).Add(new PlayerControlAsset(), 3, 1);
            director = new SceneObject("Director").Add<PlayableDirector>();
            director.Timeline = timeline;
            // The clips hold only the keys "story" and "player". The director turns these into
            // scene objects, so the keys must match those given to the asset.
            director.SetReference("story", chart.Object);
            director.SetReference("player", hero);
        });
        // Control starts off, so finding it on after one frame shows that building the timeline
        // gave it back, long before the control clip's start at second 3.
        Playerctroller.control = false;
        director.Play();
        world.Frame();
        Assert.True(Playerctroller.control);
        // About 1.2 seconds in, the boss clip is playing: control is held and its message has been
        // sent once. A second later the clip is over and control returns, still ahead of the
        // control clip.
        world.Run(1.2f);
        Assert.False(Playerctroller.control);
        Assert.Equal(["start"], heard);
        world.Run(1f);
        Assert.True(Playerctroller.control);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_settings_step_gives_the_cutscene_the_saved_language_and_music_or_silence(bool music)
    {
        List<AudioSource> sources = [];
        world.Build(() =>
        {
            var skip = new SceneObject("Skip").Add<SkipCutscene>();
            skip.iosdatabase = new iosDatabase { language = 3, music = music };
            var holder = new SceneObject(CustomAction.SoundsName);
            for (int i = 0; i < 3; i++)
            {
                var source = new SceneObject("sound " + i, holder).Add<AudioSource>();
                // The sources start in the opposite state to the one expected, so the check passes
                // only if the step really switches them.
                source.Enabled = !music;
                sources.Add(source);
            }
        });
        Cutscenes.SpeechVolume = 1f;
        var step = new CustomAction();
        Assert.Equal((ActionCategory.Custom, "CustomAction", "This is a CustomAction."), (step.Category, step.Title, step.Description));
        Assert.Equal(0f, step.Run());
        // The cutscene language is one higher than the saved one: 3 becomes 4.
        Assert.Equal(4, Cutscenes.Language);
        Assert.Equal(music ? 0.2f : 0f, Cutscenes.MusicVolume);
        // Speech was set to 1 beforehand. With music on it stays there, and with music off the
        // step silences speech as well.
        Assert.Equal(music ? 1f : 0f, Cutscenes.SpeechVolume);
        Assert.All(sources, s => Assert.Equal(music, s.Enabled));
    }

    [Fact]
    public void A_story_area_sends_its_message_for_its_tag_on_every_entry_unless_it_is_once_only()
    {
        var heard = new List<string>();
        SceneObject hero = null!;
        StorywebTrigger once = null!;
        world.Build(() =>
        {
            var chart = new SceneObject("Story").Add<Flowchart>();
            chart.AddBlock("hello", "hello").Commands.Call(() => heard.Add("hello"));
            chart.AddBlock("bye", "bye").Commands.Call(() => heard.Add("bye"));
            foreach (var (x, message, onlyOnce) in new[] { (0f, "hello", false), (10f, "bye", true) })
            {
                var o = new SceneObject("Area");
                o.Transform.Position = new Vector3(x, 0f, 0f);
                o.Add<BoxCollider2D>().IsTrigger = true;
                var t = o.Add<StorywebTrigger>();
                (t.FlowChart, t.message, t.OnlyOnce) = (chart.Object, message, onlyOnce);
                if (onlyOnce) once = t;
            }
            hero = new SceneObject("Player") { Tag = Game.Tags.Player };
            hero.Add<Body2D>().GravityScale = 0f;
            hero.Add<BoxCollider2D>();
            // The hero starts at 5, between the areas at 0 and 10, so that neither is entered
            // before the walk begins.
            hero.Transform.Position = new Vector3(5f, 0f, 0f);
        });
        Assert.Equal(Game.Tags.Player, once.Collider2DName);
        // The walk enters the first area twice and the second twice, with a step outside between
        // repeat visits. The once-only area stays silent the second time, which leaves hello,
        // hello, bye.
        foreach (float x in new[] { 0f, 5f, 0f, 10f, 5f, 10f })
        {
            hero.Transform.Position = new Vector3(x, 0f, 0f);
            world.Run(0.1f);
        }
        Assert.Equal(["hello", "hello", "bye"], heard);
    }
}
