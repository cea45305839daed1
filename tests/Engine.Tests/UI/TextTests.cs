/*
 * Checks text from rich-text parsing through line breaking, alignment and font sizing to the calls
 * made on the backend. Layout tests read Text.Layout, or sizes derived from it, straight after a
 * change; drawing tests set a RecordingGraphics, step the host, and clear the static backend in a
 * finally block. Widths follow from half the font size per Latin character and the full size per
 * CJK character, so a Latin letter at the default size of 20 is 10 wide.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class TextTests : UITestBase
{
    [Theory]
    [InlineData("plain", "plain", "")]
    [InlineData("<color=#FF0000>red</color> rest", "red rest", "0-3:FF0000FF")]
    [InlineData("a<color=#00A685FF>b<color=#3DFFB3FF>c</color>d</color>e", "abcde", "1-1:00A685FF 2-1:3DFFB3FF 3-1:00A685FF")]
    [InlineData("<color=red>x</color>", "x", "0-1:FF0000FF")]
    [InlineData("<b>bold</b> <size=30>big</size>", "bold big", "")]
    [InlineData("a < b and c > d", "a < b and c > d", "")]
    [InlineData("</color>x", "</color>x", "")]
    [InlineData("<color=#ZZZ>x</color>", "<color=#ZZZ>x</color>", "")]
    [InlineData("<color=#FFFFFF>open", "open", "0-4:FFFFFFFF")]
    public void RichTextStripsTagsAndRecordsColours(string source, string visible, string colours)
    {
        // Closing the inner colour returns to the outer one, which is why "d" gets a segment of
        // its own. A stray closing tag or an unreadable colour stays as visible text, and an
        // unclosed colour runs to the end.
        var segments = new List<ColorSegment>();
        Assert.Equal(visible, RichText.Parse(source, true, segments));
        var described = string.Join(" ", segments.Where(s => s.Color != null).Select(s => $"{s.Start}-{s.Length}:{s.Color!.Value.ToHex()}"));
        Assert.Equal(colours, described);
        // Uncoloured stretches have segments too, with a null colour, so the lengths add up to the
        // visible text.
        Assert.Equal(visible.Length, segments.Sum(s => s.Length));
    }

    static Text NewText(Transform parent, string value, Vector2 size, int fontSize = 20)
    {
        var text = UIBuilder.Text(parent, "Text", value, fontSize, size, TextAnchor.UpperLeft);
        return text;
    }

    /// <summary>
    /// Cuts the lines out of the visible text, where tags are already gone. Start and Length leave
    /// out the space or newline at a break, so expected lines carry neither.
    /// </summary>
    static string[] Lines(Text text)
    {
        var layout = text.Layout;
        return layout.Lines.Select(l => layout.Visible.Substring(l.Start, l.Length)).ToArray();
    }

    // The headless backend measures Latin characters at half the size and CJK characters at the full size.
    [Theory]
    [InlineData("aaa bbb ccc", 80f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 50f, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("one\ntwo three", 200f, new[] { "one", "two three" })]
    [InlineData("你好，世界和平", 60f, new[] { "你好，", "世界和", "平" })]
    [InlineData("你好世界，再见", 80f, new[] { "你好世", "界，再见" })]
    [InlineData("ab 你好", 60f, new[] { "ab 你", "好" })]
    public void WrapsAtSpacesAroundCjkAndInsideLongWords(string value, float width, string[] expected)
    {
        // At size 20, "aaa bbb" is 70 wide and fits in 80. "你好世界" would fill 80 exactly, but the
        // comma may not begin a line, so "界" moves down with it.
        var text = NewText(NewCanvas().Transform, value, new Vector2(width, 500));
        Assert.Equal(expected, Lines(text));
    }

    [Fact]
    public void OverflowKeepsOneLineAndTruncateDropsLinesThatDoNotFit()
    {
        var text = NewText(NewCanvas().Transform, "aaa bbb ccc ddd", new Vector2(40, 45));
        // The words need four lines of 20, and a height of 45 holds only two.
        Assert.Equal(new[] { "aaa", "bbb" }, Lines(text));
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, Lines(text).Length);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(new[] { "aaa bbb ccc ddd" }, Lines(text));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 30f, 60f)]
    [InlineData(TextAnchor.LowerRight, 60f, 20f)]
    public void AlignmentPlacesTheBlockInTheRectangle(TextAnchor alignment, float x, float top)
    {
        // "abcd" is 40 wide and 20 high in a 100 x 100 rectangle whose lower-left corner is (0, 0).
        var text = NewText(NewCanvas().Transform, "abcd", new Vector2(100, 100));
        // Puts the local origin at the lower-left corner, so line positions read as distances from
        // there. Centred, x is (100 - 40) / 2 = 30 and the top is 50 + 10 = 60.
        text.RectTransform.Pivot = Vector2.Zero;
        text.Alignment = alignment;
        var line = text.Layout.Lines[0];
        Assert.Equal(x, line.X, 3);
        Assert.Equal(top, line.Top, 3);
    }

    [Fact]
    public void PreferredSizesMeasureUnbrokenWidthAndBrokenHeight()
    {
        var text = NewText(NewCanvas().Transform, "aaa bbb ccc", new Vector2(80, 10));
        text.LineSpacing = 1.5f;
        // Eleven characters of 10, measured as if the line never broke, although the rectangle is
        // only 80 wide.
        Assert.Equal(110, text.PreferredWidth, 3);
        // Broken at 80 there are two lines: the first takes 20, and the second 20 * 1.5 = 30. The
        // rectangle's own height of 10 plays no part.
        Assert.Equal(20 + 30, text.PreferredHeight, 3);
        text.Value = "<color=#FF0000>aaa</color>";
        Assert.Equal(30, text.PreferredWidth, 3);
    }

    [Fact]
    public void BestFitShrinksUntilTheTextFits()
    {
        var text = NewText(NewCanvas().Transform, "aaaaaaaaaa", new Vector2(100, 30), fontSize: 40);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.BestFit = true;
        text.BestFitMinSize = 8;
        // Ten letters are 5 times the font size wide, so 100 allows 20. The width limits the fit
        // even though horizontal overflow is on.
        Assert.Equal(20, text.ResolvedFontSize);
    }

    [Theory]
    [InlineData(1080, 20, 20)]     // one pixel per canvas unit: 20 units are 20 pixels, above the least
    [InlineData(360, 20, 36)]      // a third of a pixel per unit: raised to 12 pixels
    [InlineData(360, 60, 60)]      // already larger on the screen
    public void ASmallWindowRaisesTheSmallestTextsToTheLeastPixelSizeAndBestFitStopsThere(int width, int fontSize, int expected)
    {
        // Keeps the 9:16 shape, so a width of 360 gives 360 x 640 and a third of a pixel per
        // canvas unit.
        Screen.SetSize(width, width * 16 / 9);
        Text.MinimumPixelSize = 12;
        var text = NewText(NewCanvas().Transform, "aaaaaaaaaa", new Vector2(100, 30), fontSize: fontSize);
        Host.Step();
        Assert.Equal(expected, text.ResolvedFontSize);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.BestFit = true;
        text.BestFitMinSize = 8;
        // At width 360, fitting ten letters into 100 would need size 20, under 7 pixels. The pixel
        // minimum must win over both the fit and BestFitMinSize, so the size stays at 36 or more.
        Assert.True(text.ResolvedFontSize * width / 1080f >= 12 - 0.01f, $"best fit shrank to {text.ResolvedFontSize}");
    }

    [Fact]
    public void ColourRunsAndTheTypewriterLimitShapeWhatIsDrawn()
    {
        var g = new RecordingGraphics();
        RenderPipeline.Backend = g;
        try
        {
            var text = NewText(NewCanvas().Transform, "ab<color=#FF0000FF>cd</color>\nef", new Vector2(400, 200));
            // Neither the tags nor the line break count.
            Assert.Equal(6, text.CharacterCount);
            Host.Step();
            Assert.Equal(new[] { "ab", "cd", "ef" }, g.Texts);
            // Runs on one line follow each other: "cd" starts 20 pixels after "ab".
            Assert.Equal(20, g.TextPositions[1].X - g.TextPositions[0].X, 3);

            // The limit cuts inside a coloured run, which is then drawn in part.
            text.VisibleCharacters = 3;
            Host.Step();
            Assert.Equal(new[] { "ab", "c" }, g.Texts);
            // The line break uses up none of the limit: two, two and one characters make five.
            text.VisibleCharacters = 5;
            Host.Step();
            Assert.Equal(new[] { "ab", "cd", "e" }, g.Texts);
            text.VisibleCharacters = 0;
            Host.Step();
            Assert.Empty(g.Texts);
        }
        finally
        {
            RenderPipeline.Backend = null;
        }
    }

    [Fact]
    public void OutlineAndShadowAddCopiesBehindTheText()
    {
        var g = new RecordingGraphics();
        RenderPipeline.Backend = g;
        try
        {
            var text = NewText(NewCanvas().Transform, "hi", new Vector2(400, 200));
            text.OutlineEnabled = true;
            text.ShadowEnabled = true;
            text.ShadowDistance = new Vector2(3, -3);
            Host.Step();
            // One shadow copy, four outline copies and the text itself; the shadow gets no
            // outline.
            Assert.Equal(6, g.Texts.Count);
            var main = g.TextPositions[^1];
            // The shadow is drawn first, three pixels right and down (backend y grows downwards).
            Assert.Equal(main + new Vector2(3, 3), g.TextPositions[0]);
            // Then the outline: a copy at each corner of its distance.
            var corners = new[] { new Vector2(2, 2), new Vector2(-2, 2), new Vector2(2, -2), new Vector2(-2, -2) };
            // Sorted on both sides, so the order among the four corners is left free. The tuple
            // serves as key because Vector2 has no ordering.
            Assert.Equal(corners.Select(c => main + c).OrderBy(p => (p.X, p.Y)), g.TextPositions.Skip(1).Take(4).OrderBy(p => (p.X, p.Y)));
            text.OutlineEnabled = false;
            text.ShadowEnabled = false;
            Host.Step();
            Assert.Single(g.Texts);
        }
        finally
        {
            RenderPipeline.Backend = null;
        }
    }

    [Theory]
    [InlineData("hi", 1, 5)]         // one line over its outline in one call
    [InlineData("hi\nyo", 0, 10)]    // several: every line's outline first, then the lines
    public void ALineIsHandedOverWithItsOutlineInOneCall(string value, int outlinedCalls, int texts)
    {
        var g = new RecordingGraphics();
        RenderPipeline.Backend = g;
        try
        {
            var text = NewText(NewCanvas().Transform, value, new Vector2(400, 200));
            text.OutlineEnabled = true;
            Host.Step();
            // With several lines the one-call form is not used, because a later line's outline
            // would then be drawn over the line before it.
            Assert.Equal(outlinedCalls, g.OutlinedTexts);
            // The recorder logs an outlined call as four copies and the line, so both forms give
            // five entries per line.
            Assert.Equal(texts, g.Texts.Count);
            // The lines themselves come last, after all the copies.
            Assert.Equal(value.Split('\n'), g.Texts.TakeLast(value.Split('\n').Length));
        }
        finally
        {
            RenderPipeline.Backend = null;
        }
    }

    [Fact]
    public void TextsRegisterTheirCodepoints()
    {
        NewText(NewCanvas().Transform, "龘", new Vector2(100, 100));
        Assert.True(FontLibrary.Contains('龘'));
        // The comma and "A" are not in the text, so they are registered without any text asking
        // for them.
        Assert.True(FontLibrary.Contains('，'));
        Assert.True(FontLibrary.Contains('A'));
    }

    [Fact]
    public void WrittenCharactersAreLaidOutInTheTextsOwnStringsWithNoNewOne()
    {
        var text = NewText(NewCanvas().Transform, "", new Vector2(500, 100));
        text.ReserveWritten(8);
        text.Write("12/40");
        Assert.Equal(new[] { "12/40" }, Lines(text));
        Assert.Equal(50, text.PreferredWidth, 3);
        // Held to show that the string is reused: after a shorter write and another of five
        // characters, Value is this same object, now reading "13/40". Whoever keeps a reference to
        // a written Value sees it change.
        var own = text.Value;
        text.Write("9/40");
        text.Write("13/40");
        Assert.Same(own, text.Value);
        Assert.Equal(new[] { "13/40" }, Lines(text));
        Assert.Equal("13/40", text.Value);

        // Reading Layout belongs in the measured block, since the new characters must be laid out
        // without allocating too.
        Assert.Equal(0, ThreadAllocation.Of(() =>
        {
            text.Write("14/40");
            _ = text.Layout;
        }));
        Assert.Equal(new[] { "14/40" }, Lines(text));

        // Longer than kept: a string of its own, as a set value.
        text.Write("123456789");
        Assert.Equal(new[] { "123456789" }, Lines(text));
        text.Value = "plain";
        Assert.Equal(new[] { "plain" }, Lines(text));
    }
}
