using System.Globalization;
using System.Text;

namespace Engine.Serialization;

/// <summary>The kind of the next JSON value.</summary>
public enum JsonKind { Object, Array, String, Number, True, False, Null }

/// <summary>
/// A forward reader of strict JSON held in a string: values are read in order, containers member by member. It
/// touches nothing beyond string and number parsing, so the first read in a fresh process is cheap (the
/// framework's JSON reader spends 20 ms or more setting itself up on first use). Bad JSON raises
/// <see cref="FormatException"/> naming line and column.
/// </summary>
public sealed class JsonScanner
{
    const int MaxDepth = 64;
    readonly string _text;
    int _pos;
    int _depth;
    bool _first;

    public JsonScanner(string text) => _text = text;

    /// <summary>The kind of the next value; anything that cannot start a value is an error.</summary>
    public JsonKind Peek()
    {
        SkipSpace();
        if (_pos >= _text.Length) throw Error("the text ends where a value is expected");
        return _text[_pos] switch
        {
            '{' => JsonKind.Object,
            '[' => JsonKind.Array,
            '"' => JsonKind.String,
            't' => JsonKind.True,
            'f' => JsonKind.False,
            'n' => JsonKind.Null,
            '-' or (>= '0' and <= '9') => JsonKind.Number,
            var c => throw Error($"'{c}' cannot start a value"),
        };
    }

    /// <summary>Enters the object that comes next; read its members with <see cref="NextMember"/>.</summary>
    public void StartObject() => Enter('{');

    /// <summary>Moves to the next member of the current object and reads its name; false at the object's end.</summary>
    public bool NextMember(out string name)
    {
        name = "";
        if (!Next('}')) return false;
        SkipSpace();
        if (_pos >= _text.Length || _text[_pos] != '"') throw Error("a member name in double quotes is expected");
        name = ReadString();
        Expect(':');
        return true;
    }

    /// <summary>Enters the array that comes next; read its items with <see cref="NextItem"/>.</summary>
    public void StartArray() => Enter('[');

    /// <summary>Moves to the next item of the current array; false at the array's end.</summary>
    public bool NextItem() => Next(']');

    public string ReadString()
    {
        Expect('"');
        int start = _pos;
        while (_pos < _text.Length)
        {
            char c = _text[_pos];
            if (c == '"') return _text.Substring(start, _pos++ - start);
            if (c == '\\') return ReadEscaped(start);
            if (c < ' ') throw Error("a control character is not allowed in a string");
            _pos++;
        }
        throw Error("the string is not closed");
    }

    /// <summary>The text of the next number, checked against the JSON number grammar.</summary>
    public string ReadNumber()
    {
        SkipSpace();
        int start = _pos;
        if (At('-')) _pos++;
        if (At('0')) _pos++;
        else if (!Digits()) throw Error("a number is expected");
        if (At('.'))
        {
            _pos++;
            if (!Digits()) throw Error("a digit is expected after the decimal point");
        }
        if (At('e') || At('E'))
        {
            _pos++;
            if (At('+') || At('-')) _pos++;
            if (!Digits()) throw Error("a digit is expected in the exponent");
        }
        return _text.Substring(start, _pos - start);
    }

    /// <summary>The next value as a whole number; false (with the number's text) when it is a number but not an int.</summary>
    public bool TryReadInt(out int value, out string text)
    {
        text = ReadNumber();
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The next value as a real; a number beyond the range of double is an error.</summary>
    public double ReadDouble()
    {
        double value = double.Parse(ReadNumber(), NumberStyles.Float, CultureInfo.InvariantCulture);
        return double.IsFinite(value) ? value : throw Error("the number is out of range");
    }

    /// <summary>The next value as a float; a number beyond the range of float is an error.</summary>
    public float ReadSingle()
    {
        float value = float.Parse(ReadNumber(), NumberStyles.Float, CultureInfo.InvariantCulture);
        return float.IsFinite(value) ? value : throw Error("the number is out of range");
    }

    public bool ReadBoolean()
    {
        if (Peek() == JsonKind.True) { Literal("true"); return true; }
        Literal("false");
        return false;
    }

    public void ReadNull() => Literal("null");

    /// <summary>Reads past the next value, whatever it is, and gives its JSON text as written.</summary>
    public string SkipValue()
    {
        var kind = Peek();
        int start = _pos;
        switch (kind)
        {
            case JsonKind.Object:
                StartObject();
                while (NextMember(out _)) SkipValue();
                break;
            case JsonKind.Array:
                StartArray();
                while (NextItem()) SkipValue();
                break;
            case JsonKind.String: ReadString(); break;
            case JsonKind.Number: ReadNumber(); break;
            case JsonKind.True: Literal("true"); break;
            case JsonKind.False: Literal("false"); break;
            default: Literal("null"); break;
        }
        return _text.Substring(start, _pos - start);
    }

    /// <summary>Checks that only white space follows the last value.</summary>
    public void End()
    {
        SkipSpace();
        if (_pos < _text.Length) throw Error($"'{_text[_pos]}' follows the end of the value");
    }

    void Enter(char open)
    {
        if (++_depth > MaxDepth) throw Error($"values nest deeper than {MaxDepth}");
        Expect(open);
        _first = true;
    }

    /// <summary>Steps over the comma before the next entry of a container, or out of the container at its end.</summary>
    bool Next(char close)
    {
        SkipSpace();
        if (At(close))
        {
            _pos++;
            _depth--;
            _first = false; // the closed container was an entry of the one around it
            return false;
        }
        if (!_first) Expect(',');
        _first = false;
        return true;
    }

    string ReadEscaped(int start)
    {
        var text = new StringBuilder(_text, start, _pos - start, _pos - start + 16);
        while (_pos < _text.Length)
        {
            char c = _text[_pos++];
            if (c == '"') return text.ToString();
            if (c < ' ') { _pos--; throw Error("a control character is not allowed in a string"); }
            if (c != '\\') { text.Append(c); continue; }
            if (_pos >= _text.Length) break;
            char e = _text[_pos++];
            text.Append(e switch
            {
                '"' => '"',
                '\\' => '\\',
                '/' => '/',
                'b' => '\b',
                'f' => '\f',
                'n' => '\n',
                'r' => '\r',
                't' => '\t',
                'u' => Hex4(),
                _ => throw Error($"'\\{e}' is not an escape"),
            });
        }
        throw Error("the string is not closed");
    }

    char Hex4()
    {
        if (_pos + 4 > _text.Length
            || !ushort.TryParse(_text.AsSpan(_pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code))
            throw Error("'\\u' needs four hexadecimal digits");
        _pos += 4;
        return (char)code;
    }

    void Literal(string word)
    {
        SkipSpace();
        if (string.CompareOrdinal(_text, _pos, word, 0, word.Length) != 0) throw Error($"'{word}' is expected");
        _pos += word.Length;
    }

    void Expect(char c)
    {
        SkipSpace();
        if (!At(c)) throw Error(_pos < _text.Length ? $"'{c}' is expected, found '{_text[_pos]}'" : $"'{c}' is expected at the end");
        _pos++;
    }

    bool Digits()
    {
        int start = _pos;
        while (_pos < _text.Length && char.IsAsciiDigit(_text[_pos])) _pos++;
        return _pos > start;
    }

    bool At(char c) => _pos < _text.Length && _text[_pos] == c;

    void SkipSpace()
    {
        while (_pos < _text.Length && _text[_pos] is ' ' or '\t' or '\n' or '\r') _pos++;
    }

    FormatException Error(string what)
    {
        int line = 1, lineStart = 0;
        for (int i = 0; i < _pos && i < _text.Length; i++)
            if (_text[i] == '\n') { line++; lineStart = i + 1; }
        return new FormatException($"{what} (line {line}, column {_pos - lineStart + 1})");
    }
}
