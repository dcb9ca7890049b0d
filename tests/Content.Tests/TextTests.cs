/*
 * Checks that the text table has a non-blank line for each key in each language, and that lookups
 * fall back instead of failing.
 */
using LanternRoad.Content.Text;

namespace LanternRoad.Tests;

public sealed class TextTests
{
    [Fact]
    public void Every_line_we_write_exists_in_all_six_languages()
    {
        Assert.NotEmpty(Texts.Keys);
        foreach (var key in Texts.Keys)
        {
            var variants = Texts.Variants(key);
            for (int id = 0; id < Texts.Codes.Count; id++)
                Assert.False(string.IsNullOrWhiteSpace(variants[id]), $"{key} lacks {Texts.Codes[id]}");
        }
    }

    [Fact]
    public void An_unknown_language_gives_english_and_an_unknown_key_itself()
    {
        // 9 is past the last language id, so the lookup must fall back to English.
        Assert.Equal(Texts.Get("intro.5", Texts.English), Texts.Get("intro.5", 9));
        Assert.Equal("no.such.line", Texts.Get("no.such.line", 0));
        Assert.StartsWith("可我只", Texts.Get("intro.5", 0));
    }
}
