using System.Globalization;

namespace Game.Foundation.Framework.Utils;

/// <summary>
/// A document text whose first two placeholders take two whole numbers, as <see cref="TextUtil.ToRichText(string, string[])"/>
/// fills them, split once: each text is then written straight into one new string, with no pattern match and no
/// pieces made on the way, or into a buffer with no string made (for a text changed in the fight, like the boss's hp).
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

    /// <summary>The most characters a text of it takes: its pieces and two numbers of eleven characters.</summary>
    public int Longest => _before.Length + _between.Length + _after.Length + 2 * 11;

    public string Format(int first, int second)
    {
        if (_numbers == 0) return _after;
        int length = _before.Length + Digits(first) + _after.Length + (_numbers == 2 ? _between.Length + Digits(second) : 0);
        return string.Create(length, (this, first, second), static (span, s) => s.Item1.WriteAt(span, s.first, s.second));
    }

    /// <summary>Writes the text into a buffer of at least <see cref="Longest"/> characters: the part written.</summary>
    public ReadOnlySpan<char> Write(Span<char> buffer, int first, int second) => buffer[..WriteAt(buffer, first, second)];

    int WriteAt(Span<char> span, int first, int second)
    {
        if (_numbers == 0) return Put(span, _after);
        int n = Put(span, _before);
        first.TryFormat(span[n..], out int written, default, CultureInfo.InvariantCulture);
        n += written;
        if (_numbers == 2)
        {
            n += Put(span[n..], _between);
            second.TryFormat(span[n..], out written, default, CultureInfo.InvariantCulture);
            n += written;
        }
        return n + Put(span[n..], _after);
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
