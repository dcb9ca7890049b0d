using LanternRoad.Content.Levels;
using LanternRoad.Playtest;

namespace LanternRoad.Tests.Startup;

/// <summary>Reading the stage's story by taps: however short the press, none of the lines goes by unread.</summary>
public sealed class StoryTapTests
{
    [Theory]
    [InlineData(Key.Space, 0, 7)]
    [InlineData(Key.Enter, 0, 3)]
    [InlineData(Key.Mouse0, 0, 5)]
    [InlineData(Key.Space, 1, 7)]
    [InlineData(Key.Enter, 7, 9)]
    public void Each_press_first_finishes_the_line_and_only_the_next_goes_on(Key key, int heldFrames, int every)
    {
        using var session = new Session(seed: 9);
        session.Start(BuildList.Stage(1));
        var reached = new Pilot(session).PlayUntil(BuildList.Stage(1), () => SceneObject.FindOfType<SayDialog>() is { IsWriting: true });
        Assert.True(reached.Finished, reached.ToString());
        var say = SceneObject.FindOfType<SayDialog>()!;
        string line = say.Line, shown = say.Shown;
        int lines = 1;
        for (int t = 0; t < 900 && say.IsSaying; t++)
        {
            // Pressed and let go between two frames, when held for none: the frame sees the press and never the key.
            if (t % every == 0)
            {
                session.World.Input.Press(key);
                if (heldFrames == 0) session.World.Input.Release(key);
            }
            if (heldFrames > 0 && t % every == heldFrames) session.World.Input.Release(key);
            session.Frame();
            if (say.Line != line)
            {
                Assert.True(shown == line, $"line {lines} went before it was shown whole: \"{shown}\" of \"{line}\"");
                line = say.Line;
                lines++;
            }
            shown = say.Shown;
        }
        Assert.False(say.IsSaying);
        Assert.True(lines >= 2, $"{lines} lines");
        Assert.Null(session.Fault());
    }
}
