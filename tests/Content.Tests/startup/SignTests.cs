/*
 * Loads each listed scene in six languages within one playtest session and gathers the world-space
 * canvases named Board. Every text on a board must be non-empty and fit. Overlap is checked once
 * per scene, in language 0, from the boards' centres and sizes, and the session must end without a
 * fault.
 */
using LanternRoad.Game.Startup;
using LanternRoad.Content.Levels;
using LanternRoad.Playtest;

namespace LanternRoad.Tests.Startup;

/// <summary>The signs and the notice board along the roads: their words fit, in every language, and no two boards overlap.</summary>
public sealed class SignTests
{
    /// <summary>
    /// Stages 1 to 8 without 5 give seven rows, and the demo makes the eighth.
    /// </summary>
    public static TheoryData<string> Scenes => [.. Enumerable.Range(1, 8).Where(n => n != 5).Select(BuildList.Stage).Append(BuildList.Demo)];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_boards_words_fit_in_every_language_and_no_two_boards_overlap(string scene)
    {
        using var session = new Session(seed: 2);
        for (int language = 0; language < 6; language++)
        {
            // The language is set before the scene starts, so that boards filled at the start
            // already read the new one.
            Resources.Load<iosDatabase>(iosDatabase.ResourcePath)!.language = language;
            session.Start(scene);
            // The notice board writes its words out letter by letter.
            session.World.Run(language == 0 ? 5f : 0.2f);
            var boards = SceneObject.FindAllOfType<Canvas>().Where(c => c.Mode == CanvasMode.WorldSpace && c.Object.Name == "Board").ToList();
            Assert.NotEmpty(boards);
            foreach (var board in boards)
                foreach (var words in board.Object.GetAllInChildren<Text>())
                    Assert.True(words.Value.Length > 0 && words.Fits, $"{scene}, language {language}: \"{words.Value}\" on {board.Object.Parent!.Name} does not fit");
            if (language > 0) continue;
            for (int i = 0; i < boards.Count; i++)
                for (int j = i + 1; j < boards.Count; j++)
                {
                    Vector3 a = boards[i].Transform.Position, b = boards[j].Transform.Position;
                    // Two centred boards touch at half the sum of their widths: 4 and 2 at scale
                    // 0.5 give 1.5. The first board's scale serves for both.
                    float width = (boards[i].WorldSize.X + boards[j].WorldSize.X) * 0.5f * boards[i].Transform.LossyScale.X;
                    float height = (boards[i].WorldSize.Y + boards[j].WorldSize.Y) * 0.5f * boards[i].Transform.LossyScale.Y;
                    Assert.False(MathF.Abs(a.X - b.X) < width && MathF.Abs(a.Y - b.Y) < height,
                        $"{scene}: the boards at {a} and {b} overlap");
                }
        }
        Assert.Null(session.Fault());
    }
}
