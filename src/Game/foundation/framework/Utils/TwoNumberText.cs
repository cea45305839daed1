using System.Globalization;

namespace Game.Foundation.Framework.Utils;

/// <summary>
/// A document text whose first two placeholders take two whole numbers, as <see cref="TextUtil.ToRichText(string, string[])"/>
/// fills them, split once: each text is then written straight into one new string, with no pattern match and no
/// pieces made on the way (for a text changed in the fight, like the boss's hp).
/// </summary>
public sealed class TwoNumberText
{
    readonly string _before = "", _between = "", _after;
    readonly int _numbers;

    /// <summary>The document text it was split from.</summary>
    public string Source { get; }

    public TwoNumberText(string content)
    {
        Source = content;
        _after = content;
        for (; _numbers < 2; _numbers++)
        {
            if (!TextUtil.FindPlaceholder(_after, out int at, out int length)) break;
            if (_numbers == 0) _before = _after[..at];
            else _between = _after[..at];
            _after = _after[(at + length)..];
        }
    }

    public string Format(int first, int second)
    {
        if (_numbers == 0) return _after;
        int length = _before.Length + Digits(first) + _after.Length + (_numbers == 2 ? _between.Length + Digits(second) : 0);
        return string.Create(length, (this, first, second), static (span, s) => s.Item1.Write(span, s.first, s.second));
    }

    void Write(Span<char> span, int first, int second)
    {
        int n = Put(span, _before);
        first.TryFormat(span[n..], out int written, default, CultureInfo.InvariantCulture);
        n += written;
        if (_numbers == 2)
        {
            n += Put(span[n..], _between);
            second.TryFormat(span[n..], out written, default, CultureInfo.InvariantCulture);
            n += written;
        }
        Put(span[n..], _after);
    }

    static int Put(Span<char> span, string piece)
    {
        piece.AsSpan().CopyTo(span);
        return piece.Length;
    }

    static int Digits(int value)
    {
        Span<char> scratch = stackalloc char[11];
        value.TryFormat(scratch, out int written, default, CultureInfo.InvariantCulture);
        return written;
    }
}
