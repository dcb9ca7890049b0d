/*
 * Tests the ways texts get their language: tables of variants in TranslationUI, key and value
 * files read by LanguageManager for UIText, and a canvas fade that belongs to the same screens.
 * Table builds a TranslationUI with numbered texts and returns it, and the tests then call the
 * translation methods directly. The key and value tests instead let the components load by
 * themselves while the scene is built and run.
 */
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Startup;

public sealed class TextTests : StartupFixture
{
    TranslationUI Table(string text, int texts)
    {
        TranslationUI table = null!;
        World.Build(() =>
        {
            var o = new SceneObject("CanvasMenu");
            table = o.Add<TranslationUI>();
            table.translationtextass = new TextAsset("menu", text);
            table.UItexts = [.. Enumerable.Range(0, texts).Select(i => new SceneObject($"t{i}", o).Add<Text>())];
            // A marker value, so that a text the table has no entry for can be seen to stay
            // untouched.
            foreach (var t in table.UItexts) t!.Value = "as authored";
        });
        return table;
    }

    [Theory]
    [InlineData(0, "开始", "继续")]
    [InlineData(1, "Start", "Continue")]
    [InlineData(2, "Старт", "Continue")]
    [InlineData(3, "Start", "Continue")]
    [InlineData(-1, "Start", "Continue")]
    public void Each_text_takes_its_entry_s_variant_and_a_language_an_entry_lacks_falls_back_to_English(int language, string first, string second)
    {
        // Entries are separated by @ and their variants by %. Language 2 finds Старт in the first
        // entry, but the second has only variants 0 and 1, so it falls back to Continue at index
        // 1. The third text has no entry.
        var table = Table("开始%Start%Старт@继续%Continue", 3);
        table.TranslationIndexmenu(language);
        Assert.Equal([first, second, "as authored"], table.UItexts.Select(t => t!.Value));
        Assert.Empty(World.Log.Errors);
    }

    [Fact]
    public void The_loading_table_gives_every_text_the_line_of_the_language()
    {
        var table = Table("加载@Loading@Загрузка", 2);
        table.TranslationLoading(2);
        Assert.All(table.UItexts, t => Assert.Equal("Загрузка", t!.Value));
        // The line has three variants, so 5 is out of range and variant 1 is used.
        table.TranslationLoading(5);
        Assert.All(table.UItexts, t => Assert.Equal("Loading", t!.Value));
    }

    [Fact]
    public void Key_value_texts_end_at_the_second_colon_keep_their_CR_skip_bad_lines_and_keep_the_last_of_a_key()
    {
        // The title line splits at its colons into title, Lantern Road and a rest that is dropped
        // along with its CR. The line without a colon and the bare CR are skipped, and the second
        // hint replaces the first.
        Resources.Register("LanguageText/English", () => new TextAsset("English", "title:Lantern Road:ignored\r\nno colon here\n\r\nhint:old\nhint:new\n"));
        Text titled = null!, missing = null!;
        World.Build(() =>
        {
            new SceneObject("Texts").Add<LanguageManager>().language = Language.English;
            var a = new SceneObject("a");
            titled = a.Add<Text>();
            a.Add<UIText>().key = "title";
            var b = new SceneObject("b");
            missing = b.Add<Text>();
            missing.Value = "kept";
            b.Add<UIText>().key = "nothing";
        });
        World.Frame();
        Assert.Equal("Lantern Road", titled.Value);
        Assert.Equal("kept", missing.Value);
        Assert.Equal("new", LanguageManager.Instance!.LanguageSetUIText("hint"));
        Assert.Equal("", LanguageManager.Instance.LanguageSetUIText("title\r"));
        Assert.Empty(World.Log.Errors);
    }

    [Fact]
    public void A_missing_key_value_file_is_logged_and_every_text_keeps_its_own()
    {
        // No Chinese file is registered here. The checks follow without a frame, so loading has to
        // happen while the scene is built.
        World.Build(() => new SceneObject("Texts").Add<LanguageManager>().language = Language.Chinese);
        Assert.Contains(Lines, l => l == "语言文件为空，请检查");
        Assert.Empty(LanguageManager.Instance!.dict);
    }

    [Fact]
    public void A_canvas_that_fades_in_when_it_starts_is_clear_after_its_time_and_hidden_0_2_s_later()
    {
        CanvasGroup group = null!;
        World.Build(() =>
        {
            var o = new SceneObject("Fade");
            group = o.Add<CanvasGroup>();
            // Starts at 0.3 so that the check after one frame proves the fade resets alpha to
            // nearly 1 before it runs down.
            group.Alpha = 0.3f;
            o.Add<_CanvasFadeSet>().fadeTime = 1f;
        });
        World.Frame();
        Assert.True(group.Alpha > 0.9f);
        World.Run(1f);
        Assert.Equal(0f, group.Alpha);
        Assert.True(group.Object.Active);
        // Just past the 0.2 s for which the clear canvas stays active.
        World.Run(0.21f);
        Assert.False(group.Object.Active);
    }
}
