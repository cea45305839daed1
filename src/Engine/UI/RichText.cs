using System.Text;

namespace Engine.UI;

/// <summary>A stretch of laid-out characters with one colour; no colour means the text's own colour.</summary>
public readonly record struct ColorSegment(int Start, int Length, Color? Color);

/// <summary>
/// Strips the markup of rich text and records its colours. Understood: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;
/// and a few colour names, closed by &lt;/color&gt; (nested tags stack). &lt;b&gt;, &lt;i&gt; and &lt;size=n&gt; are removed
/// without effect. Anything else that looks like a tag stays as text.
/// </summary>
public static class RichText
{
    static readonly StringBuilder Builder = new();
    static readonly List<Color> Stack = new();

    /// <summary>The visible characters of <paramref name="source"/>; <paramref name="segments"/> receives contiguous colour segments covering them.</summary>
    public static string Parse(string source, bool rich, List<ColorSegment> segments)
    {
        segments.Clear();
        if (!rich || source.IndexOf('<') < 0)
        {
            if (source.Length > 0) segments.Add(new ColorSegment(0, source.Length, null));
            return source;
        }
        var sb = Builder.Clear();
        Stack.Clear();
        int segmentStart = 0;
        for (int i = 0; i < source.Length; i++)
        {
            if (source[i] == '<' && TryTag(source, i, out int end, out var tag))
            {
                if (tag.Kind is TagKind.OpenColor or TagKind.CloseColor)
                {
                    Close(segments, segmentStart, sb.Length);
                    segmentStart = sb.Length;
                    if (tag.Kind == TagKind.OpenColor) Stack.Add(tag.Color);
                    else Stack.RemoveAt(Stack.Count - 1);
                }
                i = end;
                continue;
            }
            sb.Append(source[i]);
        }
        Close(segments, segmentStart, sb.Length);
        return sb.ToString();
    }

    /// <summary>The text without markup.</summary>
    public static string Strip(string source)
    {
        var scratch = new List<ColorSegment>();
        return Parse(source, true, scratch);
    }

    static void Close(List<ColorSegment> segments, int start, int end)
    {
        if (end <= start) return;
        segments.Add(new ColorSegment(start, end - start, Stack.Count > 0 ? Stack[^1] : null));
    }

    enum TagKind { OpenColor, CloseColor, Style }

    readonly record struct Tag(TagKind Kind, Color Color);

    static bool TryTag(string s, int at, out int end, out Tag tag)
    {
        tag = default;
        end = s.IndexOf('>', at + 1);
        if (end < 0) return false;
        var body = s.AsSpan(at + 1, end - at - 1);
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (Stack.Count == 0) return false;
            tag = new Tag(TagKind.CloseColor, default);
            return true;
        }
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = body[6..].Trim('"');
            if (!TryColor(value, out var color)) return false;
            tag = new Tag(TagKind.OpenColor, color);
            return true;
        }
        if (IsStyle(body))
        {
            tag = new Tag(TagKind.Style, default);
            return true;
        }
        return false;
    }

    static bool IsStyle(ReadOnlySpan<char> body)
    {
        if (body is "b" or "/b" or "i" or "/i" or "/size") return true;
        return body.StartsWith("size=") && int.TryParse(body[5..], out _);
    }

    static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value, out color);
        color = value switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "grey" or "gray" => Color.Grey,
            "cyan" => new Color(0, 1, 1),
            "magenta" => new Color(1, 0, 1),
            "orange" => new Color(1, 0.65f, 0),
            _ => default,
        };
        return color != default;
    }
}
