/*
 * Checks the application's services that touch the system: opening addresses, the stored device
 * id, and finding the language from the locale settings. The opener and the data path are static,
 * so those tests put back the previous value in a finally. The locale tests pass in their names
 * and variables and leave the process's own environment alone.
 */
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
        // Stands in for the system's opener: it notes the address and reports success, so the
        // result of OpenUrl depends on the check before it and no browser starts.
        Application.UrlOpener = u => { seen.Add(u); return true; };
        try
        {
            Assert.Equal(opened, Application.OpenUrl(url));
            // A refused address must neither reach the opener nor be listed among the opened ones;
            // a false result alone would not show that.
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
        // The finally runs before the folder is disposed, so the data path has stopped pointing
        // into the folder by the time it goes.
        try
        {
            Application.PersistentDataPath = dir.Path;
            var id = Application.DeviceId;
            Application.PersistentDataPath = dir.Path; // forget the cached value
            // With the cached value gone, the same id can only come from what the first read
            // stored in the folder.
            Assert.Equal(id, Application.DeviceId);
            Assert.Equal(32, id.Length);
        }
        finally { Application.PersistentDataPath = previous; }
    }

    /// <summary>
    /// The encoding after the dot and the modifier after the @ don't count, nor does letter case or
    /// the choice of _ or -. Chinese is split by script or region: Hant, TW, HK and MO are
    /// traditional, while Hans, CN, SG and a bare zh are simplified. A real language without a
    /// value of its own gives Other; C, POSIX and an empty name tell no language and give Unknown.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG.GB2312", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK.Big5-HKSCS", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_MO", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("en_IE@euro", SystemLanguage.English)]
    [InlineData("EN_gb.utf8", SystemLanguage.English)]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("fr_CA", SystemLanguage.French)]
    [InlineData("ja_JP.eucJP", SystemLanguage.Japanese)]
    [InlineData("ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData("es_ES@euro", SystemLanguage.Spanish)]
    [InlineData("ru_RU.KOI8-R", SystemLanguage.Russian)]
    [InlineData("pt_BR.UTF-8", SystemLanguage.Other)]
    [InlineData("sr_RS@latin", SystemLanguage.Other)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void TheLanguageOfALocaleName(string locale, SystemLanguage expected)
        => Assert.Equal(expected, SystemLocale.LanguageOf(locale));

    /// <summary>
    /// The first variable that is neither null nor empty wins, in the order of the parameters. With
    /// nothing set the name is an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "de_DE.UTF-8", "en_US.UTF-8", "zh_CN.UTF-8")]
    [InlineData(null, "de_DE.UTF-8", "en_US.UTF-8", "de_DE.UTF-8")]
    [InlineData("", "", "fr_FR.UTF-8", "fr_FR.UTF-8")]
    [InlineData(null, null, "C.UTF-8", "C.UTF-8")]
    [InlineData("", null, "", "")]
    [InlineData(null, null, null, "")]
    public void LcAllThenLcMessagesThenLangNameTheLocale(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        // LANGUAGE is set to ja in all the cases and must not affect the result. Name takes a
        // lookup function, and GetValueOrDefault answers null for a variable the dictionary lacks,
        // like an unset one.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang, ["LANGUAGE"] = "ja" };
        Assert.Equal(expected, SystemLocale.Name(environment.GetValueOrDefault));
    }
}
