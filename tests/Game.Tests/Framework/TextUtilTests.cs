/*
 * Checks the text helpers: placeholder filling, number and money formats, markup queries, and
 * Chinese and English floor numbers. A second class covers clock texts and distinct random picks.
 * Most cases are tables of input and expected text. TwoNumberText is checked against
 * TextUtil.ToRichText, so a change to the placeholder rules has to be made in both.
 */
using Engine;
using Engine.Tests;
using Game.Foundation.Framework.Utils;
using Xunit;

namespace Game.Tests.Framework;

public class TextUtilTests
{
    /// <summary>
    /// The slashes belong to the placeholder and disappear with it. Missing values leave later
    /// placeholders as they are, and surplus values are ignored. Four letters after the percent
    /// sign still match, five do not. A value such as $1 is inserted literally and not read as a
    /// regex group.
    /// </summary>
    [Theory]
    [InlineData("a/%d/b/%s/c", new[] { "1", "22" }, "a1b22c")]
    [InlineData("a/%d/b/%s/c", new[] { "1" }, "a1b/%s/c")]
    [InlineData("a/%d/b/%s/c", new[] { "1", "22", "333" }, "a1b22c")]
    [InlineData("x/%abcd/y/%abcde/", new[] { "1", "2" }, "x1y/%abcde/")]
    [InlineData("$/%d/", new[] { "$1" }, "$$1")]
    public void PlaceholdersAreFilledInOrder(string content, string[] values, string expected)
        => Assert.Equal(expected, TextUtil.ToRichText(content, values));

    /// <summary>
    /// In the first text the middle slash belongs to neither placeholder, so it stays: 1234/5000. A
    /// third placeholder remains unfilled, and int.MinValue tries the longest number an int can
    /// give.
    /// </summary>
    [Theory]
    [InlineData("/%d///%d/", 1234, 5000)]
    [InlineData("hp /%d/ of /%s/!", -7, 0)]
    [InlineData("a/%d/b/%d/c/%d/d", 1, int.MaxValue)]
    [InlineData("only /%d/ here", int.MinValue, 2)]
    [InlineData("no placeholder", 1, 2)]
    [InlineData("", 1, 2)]
    public void TwoNumbersFillATextAsItsPlaceholdersAreFilled(string content, int first, int second)
    {
        var text = new TwoNumberText(content);
        string expected = TextUtil.ToRichText(content, first.ToString(System.Globalization.CultureInfo.InvariantCulture),
            second.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, text.Format(first, second));
    }

    [Fact]
    public void TwoNumbersMakeOnlyTheirString()
    {
        var text = new TwoNumberText("/%d///%d/");
        // A first call outside the measurement takes any one-time cost, so only the second is
        // counted.
        text.Format(1, 2);
        string s = "";
        long bytes = ThreadAllocation.Of(() => s = text.Format(123456, 654321));
        Assert.Equal("123456/654321", s);
        // A string needs two bytes per character plus a small fixed part: 13 characters allow 32 +
        // 26 = 58 bytes, which leaves no room for temporary strings.
        Assert.True(bytes <= 32 + 2 * s.Length, $"{bytes} B for a string of {s.Length} characters");
    }

    /// <summary>
    /// Each value goes into the first placeholder of the text as it then is. The first step gives
    /// a/%x/b/%s/, so Z replaces the inserted %x and %s is left over.
    /// </summary>
    [Fact]
    public void AValueThatLooksLikeAPlaceholderIsFilledByTheNextValue()
        => Assert.Equal("aZb/%s/", TextUtil.ToRichText("a/%d/b/%s/", "/%x/", "Z"));

    [Fact]
    public void OneTextFillsEveryPlaceholder()
        => Assert.Equal("aXYbXYc", TextUtil.ToRichText("a/%d/b/%d/c", "XY"));

    /// <summary>
    /// The number in the marker is an index into the values, so the order in the text is free, and
    /// spaces inside the slashes are allowed.
    /// </summary>
    [Theory]
    [InlineData("deal /0/ damage, /1/ times", "deal 12.5 damage, 3 times")]
    [InlineData("deal / 1 / and /0/", "deal 3 and 12.5")]
    [InlineData("no markers", "no markers")]
    public void ValueMarkersAreFilledByIndex(string template, string expected)
        => Assert.Equal(expected, TextUtil.AnalyseAttriText(template, new[] { 12.5f, 3f }));

    [Fact]
    public void ValueMarkerFormsByTextAndSingleValue()
    {
        Assert.Equal("a x b y", TextUtil.AnalyseAttriText("a /0/ b /1/", new[] { "x", "y" }));
        // A single value fills markers of any index.
        Assert.Equal("7 and 7", TextUtil.AnalyseAttriText("/0/ and /5/", 7f));
        using var log = Log.Capture();
        // An index beyond the values leaves the marker in the text and logs one error.
        Assert.Equal("/3/", TextUtil.AnalyseAttriText("/3/", new[] { 1f }));
        Assert.Single(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Writes no trailing zeros, no digit grouping and no exponent.
    /// </summary>
    [Theory]
    [InlineData(30f, "30")]
    [InlineData(12.5f, "12.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(532.8f, "532.8")]
    [InlineData(1234567f, "1234567")]
    public void DefaultNumberText(float value, string expected) => Assert.Equal(expected, TextUtil.NumberText(value));

    [Fact]
    public void MarkupQueriesAndCutting()
    {
        // Blanks inside the brackets still count as an image tag.
        Assert.Equal(2, TextUtil.AnalyseImgText("a<img>b< img >").Count);
        var color = TextUtil.AnalyseColorText("x<color=#FF0000>red</color>y")[0];
        Assert.Equal(("#FF0000", "red"), (color.Groups[1].Value, color.Groups[2].Value));
        // Cuts at the last separator; the two flags decide whether the separator and the extension
        // are kept.
        Assert.Equal("Hero", TextUtil.Cut("Assets/Prefabs/Hero.prefab", "/", false, false));
        Assert.Equal("/Hero.prefab", TextUtil.Cut("Assets/Prefabs/Hero.prefab", "/", true, true));
        Assert.Equal(new[] { 1, 22, -3 }, TextUtil.StringToIntArray("1;22;-3", ';'));
    }

    [Theory]
    [InlineData(999, "999")]
    [InlineData(1500, "1.5K")]
    [InlineData(2000, "2.0K")]
    public void MoneyAbridge(long money, string expected) => Assert.Equal(expected, TextUtil.MoneyAbridge(money));

    /// <summary>
    /// Digits are read in groups of four, closed by 万 and 亿. A run of zeros inside the number
    /// becomes one 零: 1001 is 一千零一. The leading 一 is dropped only when the number or its top group
    /// is 10 to 19, so 11 is 十一 and 110000 is 十一万, but 110 is 一百一十. Negative numbers give an empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData(0, "零")]
    [InlineData(7, "七")]
    [InlineData(10, "十")]
    [InlineData(11, "十一")]
    [InlineData(15, "十五")]
    [InlineData(20, "二十")]
    [InlineData(100, "一百")]
    [InlineData(101, "一百零一")]
    [InlineData(105, "一百零五")]
    [InlineData(110, "一百一十")]
    [InlineData(1000, "一千")]
    [InlineData(1010, "一千零一十")]
    [InlineData(1001, "一千零一")]
    [InlineData(9999, "九千九百九十九")]
    [InlineData(10000, "一万")]
    [InlineData(10001, "一万零一")]
    [InlineData(10010, "一万零一十")]
    [InlineData(100000, "十万")]
    [InlineData(110000, "十一万")]
    [InlineData(1000000, "一百万")]
    [InlineData(10010000, "一千零一万")]
    [InlineData(12345678, "一千二百三十四万五千六百七十八")]
    [InlineData(100000000, "一亿")]
    [InlineData(100001000, "一亿零一千")]
    [InlineData(2147483647, "二十一亿四千七百四十八万三千六百四十七")]
    [InlineData(-3, "")]
    public void ChineseNumerals(int id, string expected) => Assert.Equal(expected, MyTextUtil.CnIdToFloorNum(id));

    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(11, "11th")]
    [InlineData(21, "21th")]
    [InlineData(22, "22th")]
    public void EnglishOrdinals(int id, string expected)
    {
        Assert.Equal(expected, MyTextUtil.EnIdToFloorNum(id));
        // Passing false selects the English form.
        Assert.Equal(expected, MyTextUtil.IdToFloorNum(id, false));
    }

    /// <summary>
    /// Two decimals here, where MoneyAbridge writes one. The last amount exceeds the int range,
    /// hence long.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1500, "1.50K")]
    [InlineData(1234567, "1.23M")]
    [InlineData(2500000000, "2.50B")]
    public void MoneyText(long money, string expected) => Assert.Equal(expected, MyTextUtil.MoneyText(money));

    [Fact]
    public void NameSplitting()
    {
        Assert.Equal("map", MyTextUtil.SplitMapName("map_01"));
        // Without an underscore the result is empty, not the whole name.
        Assert.Equal("", MyTextUtil.SplitMapName("map"));
        Assert.Equal("Hero", MyTextUtil.GetPrefabName("Assets/Prefabs/Hero.prefab"));
        // Empty text gives null in the form that returns an array, while the form that fills a
        // list empties it.
        Assert.Null(MyTextUtil.SplitStringArray(""));
        Assert.Equal(new[] { "a", "b" }, MyTextUtil.SplitStringArray("a;b"));
        var list = new List<string> { "old" };
        // The list is cleared before filling, so "old" does not survive.
        MyTextUtil.SplitStringArray("x|y;z", list, new[] { '|', ';' });
        Assert.Equal(new[] { "x", "y", "z" }, list);
        MyTextUtil.SplitStringArray("", list);
        Assert.Empty(list);
    }
}

public class NumberUtilTests
{
    /// <summary>
    /// The second argument is the number of fields. Fractions are cut off, so 59.9 shows 59, and
    /// the leading field takes the overflow: 3725 s is 62:05 in two fields and 01:02:05 in three.
    /// </summary>
    [Theory]
    [InlineData(59.9f, 2, "00:59")]
    [InlineData(0f, 3, "00:00:00")]
    [InlineData(3725f, 2, "62:05")]
    [InlineData(3725f, 3, "01:02:05")]
    [InlineData(42f, 1, "42")]
    [InlineData(7f, 1, "07")]
    public void ClockTexts(float seconds, int digit, string expected) => Assert.Equal(expected, NumberUtil.NumberToTime(seconds, digit));

    /// <summary>
    /// From 60 minutes on the text is in hours with one decimal.
    /// </summary>
    [Theory]
    [InlineData(90f, "1.5h")]
    [InlineData(60f, "1.0h")]
    [InlineData(45f, "45m")]
    public void HoursOrMinutes(float minutes, string expected) => Assert.Equal(expected, NumberUtil.MinToHourOrMin(minutes, "h", "m"));

    [Fact]
    public void DistinctPicks()
    {
        GameRandom.Seed(11);
        var ones = new[] { 1, 2, 3, 4, 5 };
        var result = new List<int>();
        Assert.True(NumberUtil.PickUnrepeatOnes(ones, 3, result));
        Assert.Equal(3, result.Distinct().Count());
        // Items already in the result are not picked again. Only two of five remain, so asking for
        // three fails and adds nothing, and asking for two then completes the set.
        Assert.False(NumberUtil.PickUnrepeatOnes(ones, 3, result));
        Assert.Equal(3, result.Count);
        Assert.True(NumberUtil.PickUnrepeatOnes(ones, 2, result));
        Assert.Equal(ones, result.Order());
        Assert.True(NumberUtil.PickUnrepeatOnes(ones, 0, new List<int>()));
        // A stretch from 0 to 0 is empty, so even one pick fails.
        Assert.False(NumberUtil.PickUnrepeatOnes(ones, 1, new List<int>(), 0, 0));
    }

    [Fact]
    public void PicksStayInsideTheStretch()
    {
        GameRandom.Seed(5);
        var result = new List<int>();
        // The stretch includes index 2 and excludes index 4, which leaves the values 3 and 4.
        Assert.True(NumberUtil.PickUnrepeatOnes(new[] { 1, 2, 3, 4, 5, 6 }, 2, result, 2, 4));
        Assert.All(result, x => Assert.InRange(x, 3, 4));
    }

    [Fact]
    public void EqualityIsExact()
    {
        Assert.True(NumberUtil.IsEqual(0.3f, 0.3f));
        // No tolerance is applied: a difference of 0.00001 already counts as unequal.
        Assert.False(NumberUtil.IsEqual(0.3f, 0.30001f));
    }
}
