/*
 * Turns a string into positioned, coloured pieces of lines. SetText parses the markup into Visible
 * and Segments; Arrange then breaks the text into Lines, drops those that must not show, places
 * the rest and builds Runs from Lines and Segments. Measure and the best-fit probes share the same
 * breaking step and overwrite the same Lines, FontSize, LineStep and Width, so a result holds only
 * until the next call. After SetText, Lines and Runs still describe the old text until Arrange
 * runs.
 */
namespace Engine.UI;

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>One laid-out line: a range of the visible characters, its left edge and top in local units.</summary>
public struct TextLine
{
    /// <summary>
    /// Start and Length index into Visible, while VisibleStart leaves out earlier newlines to match
    /// CharacterCount: for ab, a newline and cd, the second line has Start 3 and VisibleStart 2.
    /// </summary>
    public int Start, Length, VisibleStart;
    public float X, Top, Width;
}

/// <summary>A piece of a line with one colour, drawn as one text call.</summary>
public struct TextRun
{
    public int Start, Length, VisibleStart;
    public float X, Top;
    public Color? Color;
}

/// <summary>Settings that shape a layout.</summary>
public readonly record struct TextSettings(
    float FontSize, float LineSpacing, float CharacterSpacing, TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow, VerticalWrapMode VerticalOverflow);

/// <summary>
/// Breaks text into lines (at spaces, around CJK characters, or anywhere when a word is too long), aligns the lines
/// in a rectangle and splits them into colour runs. Lists are kept and reused between layouts.
/// </summary>
public sealed class TextLayout
{
    public readonly List<ColorSegment> Segments = new();
    public readonly List<TextLine> Lines = new();
    public readonly List<TextRun> Runs = new();

    /// <summary>The visible characters (markup removed), newlines included.</summary>
    public string Visible { get; private set; } = "";
    /// <summary>Number of characters a typewriter counts: the visible characters without newlines.</summary>
    public int CharacterCount { get; private set; }
    public float FontSize { get; private set; }
    public float LineStep { get; private set; }
    /// <summary>Height of the kept lines: from the first line's top to the last line's bottom.</summary>
    public float BlockHeight { get; private set; }
    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    public void SetText(string text, bool rich)
    {
        Visible = RichText.Parse(text ?? "", rich, Segments);
        int newlines = 0;
        foreach (var c in Visible) if (c == '\n') newlines++;
        CharacterCount = Visible.Length - newlines;
    }

    /// <summary>Lays the text out in a rectangle; with best fit, the largest size from min to max that fits is used.</summary>
    public void Arrange(Font font, in TextSettings settings, UIRect rect, bool bestFit = false, int bestFitMin = 1)
    {
        float size = settings.FontSize;
        if (bestFit)
        {
            // Searches whole sizes only: a set size of 40 and a minimum of 10 give the range 10 to
            // 40.
            int lo = Math.Max(1, Math.Min(bestFitMin, (int)settings.FontSize)), hi = Math.Max(lo, (int)settings.FontSize);
            while (lo < hi)
            {
                // Rounding up makes the loop end: with lo 24 and hi 25, rounding down would try 24
                // and leave lo unchanged for ever. If no size fits, lo stays at the minimum, which
                // is then used untested.
                int mid = (lo + hi + 1) / 2;
                if (Fits(font, settings with { FontSize = mid }, rect)) lo = mid; else hi = mid - 1;
            }
            size = lo;
        }
        var chosen = settings with { FontSize = size };
        Break(font, chosen, rect.Width);
        Place(font, chosen, rect);
    }

    /// <summary>Width and height of the text broken at a width (infinite: only at newlines).</summary>
    public (float width, float height) Measure(Font font, in TextSettings settings, float width)
    {
        // Runs and BlockHeight are not updated here, so Arrange must follow before the lists are
        // drawn.
        Break(font, settings, width);
        return (Width, BlockHeightOf(Lines.Count));
    }

    bool Fits(Font font, in TextSettings s, UIRect rect)
    {
        Break(font, s, rect.Width);
        // Breaking can still leave a line too wide: with Overflow, or when one character is wider
        // than the rectangle. The 0.01 absorbs rounding errors.
        if (Width > rect.Width + 0.01f) return false;
        return BlockHeightOf(Lines.Count) <= rect.Height + 0.01f;
    }

    /// <summary>
    /// The last line adds only the font size, not a full step: three lines at size 20 and spacing
    /// 1.2 give 2 * 24 + 20 = 68.
    /// </summary>
    float BlockHeightOf(int lines) => lines == 0 ? 0 : (lines - 1) * LineStep + FontSize;

    void Break(Font font, in TextSettings s, float maxWidth)
    {
        Lines.Clear();
        FontSize = s.FontSize;
        LineStep = s.FontSize * s.LineSpacing;
        Width = 0;
        bool wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap;
        var text = Visible;
        int paragraph = 0, newlinesBefore = 0;
        // The test is <= so that a newline at the end of the text still yields an empty last line.
        while (paragraph <= text.Length)
        {
            int end = text.IndexOf('\n', paragraph);
            if (end < 0) end = text.Length;
            BreakParagraph(font, s, text, paragraph, end, wrap ? maxWidth : float.PositiveInfinity, newlinesBefore);
            if (end >= text.Length) break;
            paragraph = end + 1;
            newlinesBefore++;
        }
        // The loop adds one empty line even for empty text; removing it makes the height 0.
        if (text.Length == 0) Lines.Clear();
    }

    void BreakParagraph(Font font, in TextSettings s, string text, int start, int end, float maxWidth, int newlinesBefore)
    {
        float size = s.FontSize, spacing = s.CharacterSpacing;
        int lineStart = start, count = 0, breakAt = -1;
        float width = 0, widthAtBreak = 0;
        int i = start;
        while (i < end)
        {
            int unit = char.IsHighSurrogate(text[i]) && i + 1 < end ? 2 : 1;
            char ch = text[i];
            float advance = font.Advance(text, i, unit) * size;
            float added = advance + (count > 0 ? spacing : 0);
            // A line takes its first character whatever its width, so the loop cannot get stuck.
            // With advances of 10, no spacing and a width of 50, the e of "abc def" would reach
            // 60, so the line ends after abc at width 30 and the next starts at d.
            if (count > 0 && width + added > maxWidth + 0.01f)
            {
                if (ch == ' ')
                {
                    AddLine(lineStart, i, width, newlinesBefore);
                    while (i < end && text[i] == ' ') i++;
                }
                else if (breakAt > lineStart)
                {
                    AddLine(lineStart, breakAt, widthAtBreak, newlinesBefore);
                    i = breakAt;
                    while (i < end && text[i] == ' ') i++;
                }
                else if (!CanStartLine(ch) && count > 1)
                {
                    // Closing punctuation never starts a line: the character before it moves down with it.
                    int back = i - 1;
                    AddLine(lineStart, back, width - font.Advance(text, back, 1) * size - spacing, newlinesBefore);
                    i = back;
                }
                else AddLine(lineStart, i, width, newlinesBefore);
                // The character at i has not been consumed; it is measured afresh as the first of
                // the new line.
                lineStart = i;
                count = 0;
                width = 0;
                breakAt = -1;
                continue;
            }
            if (count > 0 && IsWide(ch) && CanStartLine(ch)) { breakAt = i; widthAtBreak = width; }
            width += added;
            count++;
            i += unit;
            // The break lies after the space, but its width leaves that space out because AddLine
            // trims it from the line.
            if (ch == ' ') { breakAt = i; widthAtBreak = width - added; }
            else if (IsWide(ch) && (i >= end || CanStartLine(text[i]))) { breakAt = i; widthAtBreak = width; }
        }
        AddLine(lineStart, end, width, newlinesBefore);
    }

    void AddLine(int start, int end, float width, int newlinesBefore)
    {
        var text = Visible;
        while (end > start && text[end - 1] == ' ') end--;
        Lines.Add(new TextLine { Start = start, Length = end - start, Width = MathF.Max(0, width), VisibleStart = start - newlinesBefore });
        if (width > Width) Width = width;
    }

    void Place(Font font, in TextSettings s, UIRect rect)
    {
        if (s.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            // When not even one line fits, keep reaches 0 and nothing is drawn.
            int keep = Lines.Count;
            while (keep > 0 && BlockHeightOf(keep) > rect.Height + 0.01f) keep--;
            if (keep < Lines.Count) Lines.RemoveRange(keep, Lines.Count - keep);
        }
        BlockHeight = BlockHeightOf(Lines.Count);
        float vertical = s.Alignment.VerticalFactor(), horizontal = s.Alignment.HorizontalFactor();
        // Y points up. Factor 0 puts the block's bottom on YMin and factor 1 its top on YMax; a
        // height of 100, a block of 68 and a factor of 0.5 give YMin + 84.
        float top = rect.YMin + BlockHeight + (rect.Height - BlockHeight) * vertical;
        Width = 0;
        for (int i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            line.X = rect.XMin + (rect.Width - line.Width) * horizontal;
            line.Top = top - i * LineStep;
            Lines[i] = line;
            if (line.Width > Width) Width = line.Width;
        }
        BuildRuns(font, s);
    }

    /// <summary>
    /// Relies on Segments being in text order and covering the text without gaps. The segment index
    /// only moves forward from line to line, and stays on a segment that continues into the next
    /// line.
    /// </summary>
    void BuildRuns(Font font, in TextSettings s)
    {
        Runs.Clear();
        int segment = 0;
        foreach (var line in Lines)
        {
            int lineEnd = line.Start + line.Length;
            while (segment < Segments.Count && Segments[segment].Start + Segments[segment].Length <= line.Start) segment++;
            float x = line.X;
            int cursor = line.Start;
            for (int k = segment; k < Segments.Count && cursor < lineEnd; k++)
            {
                var seg = Segments[k];
                int runEnd = Math.Min(lineEnd, seg.Start + seg.Length);
                if (runEnd <= cursor) continue;
                Runs.Add(new TextRun
                {
                    Start = cursor, Length = runEnd - cursor, X = x, Top = line.Top, Color = seg.Color,
                    VisibleStart = line.VisibleStart + (cursor - line.Start),
                });
                // RunWidth counts spacing only inside the run, so the gap before the next run is
                // added here: three advances of 10 with spacing 2 give 34 + 2.
                x += RunWidth(font, cursor, runEnd, s) + s.CharacterSpacing;
                cursor = runEnd;
            }
        }
    }

    float RunWidth(Font font, int start, int end, in TextSettings s)
    {
        float w = 0;
        var text = Visible;
        for (int i = start; i < end; i++)
        {
            int unit = char.IsHighSurrogate(text[i]) && i + 1 < end ? 2 : 1;
            w += font.Advance(text, i, unit) * s.FontSize + (i > start ? s.CharacterSpacing : 0);
            i += unit - 1;
        }
        return w;
    }

    /// <summary>
    /// Covers CJK from its radicals upwards and also surrogates, so lines can break around
    /// characters outside the basic plane too.
    /// </summary>
    static bool IsWide(char c) => c >= 0x2E80;

    /// <summary>Closing punctuation that must not begin a line.</summary>
    static bool CanStartLine(char c) => "，。！？、；：”’）》」』】〉…,.!?;:)]}%".IndexOf(c) < 0;
}
