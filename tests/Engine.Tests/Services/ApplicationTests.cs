using Xunit;

namespace Engine.Tests.Services;

public class ApplicationTests : EngineTestBase
{
    [Theory]
    [InlineData("https://example.org/download", true)]
    [InlineData("http://example.org/download", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url; rm -rf /", false)]
    public void OnlyHttpsAddressesReachTheOpener(string url, bool opened)
    {
        var seen = new List<string>();
        var previous = Application.UrlOpener;
        Application.UrlOpener = u => { seen.Add(u); return true; };
        try
        {
            Assert.Equal(opened, Application.OpenUrl(url));
            Assert.Equal(opened ? 1 : 0, seen.Count);
            Assert.Equal(opened ? 1 : 0, Application.OpenedUrls.Count);
        }
        finally { Application.UrlOpener = previous; }
    }

    [Fact]
    public void DeviceIdIsGeneratedOnceAndKept()
    {
        using var dir = new TempFolder();
        var previous = Application.PersistentDataPath;
        try
        {
            Application.PersistentDataPath = dir.Path;
            var id = Application.DeviceId;
            Application.PersistentDataPath = dir.Path; // forget the cached value
            Assert.Equal(id, Application.DeviceId);
            Assert.Equal(32, id.Length);
        }
        finally { Application.PersistentDataPath = previous; }
    }

    [Theory]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("de-DE", SystemLanguage.German)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("pt-BR", SystemLanguage.Other)]
    public void SystemLanguageFromCulture(string culture, SystemLanguage expected)
        => Assert.Equal(expected, Application.LanguageOf(culture));
}
