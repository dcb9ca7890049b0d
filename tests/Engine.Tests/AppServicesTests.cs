/*
 * Checks the services through which the game talks to its platform: the device's language, web
 * links, quality, resolution and quitting. Each test sets or asks for something on the world's App
 * and reads back what it recorded. Links, resolution and quitting are kept as requests, so no
 * browser or window is needed here.
 */
namespace LanternRoad.Tests;

public sealed class AppServicesTests : IDisposable
{
    readonly World world = new(seed: 1);

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("zh-CN", "Chinese")]
    [InlineData("zh-Hant-TW", "Chinese")]
    [InlineData("zh_HK", "Chinese")]
    [InlineData("en-GB", "English")]
    [InlineData("ru-RU", "Russian")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("", "Unknown")]
    public void Any_chinese_locale_is_one_language_and_others_go_by_their_neutral_name(string locale, string language)
    {
        world.App.DeviceLocale = locale;
        Assert.Equal(language, world.App.DeviceLanguage);
    }

    [Theory]
    [InlineData("https://example.org/lantern", true)]
    [InlineData("http://example.org/?q=a b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("calc.exe & rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_passed_on_to_be_opened(string url, bool taken)
    {
        Assert.Equal(taken, world.App.OpenUrl(url));
        // Taking the requests also empties the list, which the next check relies on; a refused
        // address never enters it.
        Assert.Equal(taken ? 1 : 0, world.App.TakeUrlRequests().Count);
        Assert.Empty(world.App.UrlRequests);
    }

    [Fact]
    public void Quality_resolution_and_quit_are_requests_that_read_back()
    {
        var app = world.App;
        app.QualityLevel = 7;
        // A level above the top one is held at the highest, so 7 becomes 2.
        Assert.Equal((2, "High"), (app.QualityLevel, app.QualityName));
        app.QualityLevel = 0;
        Assert.Equal("Low", app.QualityName);
        app.SetResolution(1600, 900, true);
        Assert.Equal((new Resolution(1600, 900), true), app.ResolutionRequest);
        Assert.False(app.QuitRequested);
        app.Quit();
        Assert.True(app.QuitRequested);
    }
}
