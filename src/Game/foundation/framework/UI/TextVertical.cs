using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Foundation.Framework.UI;

/// <summary>
/// Writes a text in vertical columns: the text is laid out horizontally first, then line L becomes column L
/// (right to left, starting half a font size inside the right edge) and its characters run top to bottom. With
/// <see cref="IsVertical"/> false the text is drawn as it is. Needs a <see cref="Text"/> on the same object, which
/// holds the text, font and sizes; the vertical characters are its children.
/// </summary>
public sealed class TextVertical : Component
{
    readonly List<Text> _glyphs = new();
    Text? _source;
    string _laidOut = "";
    int _laidOutSize = -1;
    bool _isVertical = true;

    public bool IsVertical
    {
        get => _isVertical;
        set { _isVertical = value; Refresh(); }
    }

    /// <summary>Distance between columns and between characters, from the last layout.</summary>
    public float LineSpace { get; private set; } = 1;
    public float TextSpace { get; private set; } = 1;
    /// <summary>The first character's centre, from the last layout.</summary>
    public float XOffset { get; private set; }
    public float YOffset { get; private set; }

    protected override void Awake() => _source = GetComponent<Text>();

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate()
    {
        if (_source == null) return;
        var rect = _source.RectTransform;
        if (_laidOut != _source.Value || _laidOutSize != rect.SizeVersion) Refresh();
    }

    /// <summary>Centre of character <paramref name="index"/> of line <paramref name="line"/> in the text rectangle (origin at its centre).</summary>
    public static Vector2 CharCenter(int line, int index, int fontSize, float lineSpacing, Vector2 size)
    {
        float space = fontSize * lineSpacing;
        float x = size.X / 2 - fontSize / 2;
        float y = size.Y / 2 - fontSize / 2;
        return new Vector2(x - space * line, y - space * index);
    }

    /// <summary>Lays the characters out again from the present text.</summary>
    public void Refresh()
    {
        if (_source == null || !IsAlive) return;
        var rect = _source.RectTransform;
        _laidOut = _source.Value;
        _laidOutSize = rect.SizeVersion;
        _source.Enabled = !_isVertical;
        foreach (var glyph in _glyphs) glyph.GameObject.SetActive(false);
        if (!_isVertical) return;

        int size = _source.FontSize;
        LineSpace = TextSpace = size * _source.LineSpacing;
        XOffset = rect.SizeDelta.X / 2 - size / 2;
        YOffset = rect.SizeDelta.Y / 2 - size / 2;
        var layout = _source.Layout;
        var visible = layout.Visible;
        int used = 0;
        for (int l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            int j = 0;
            for (int k = line.Start; k < line.Start + line.Length && k < visible.Length; k++)
            {
                char c = visible[k];
                if (c == '\n') continue;
                var center = CharCenter(l, j++, size, _source.LineSpacing, rect.SizeDelta);
                Place(used++, c, center, size);
            }
        }
    }

    void Place(int i, char c, Vector2 center, int size)
    {
        if (i == _glyphs.Count)
        {
            var glyph = UIBuilder.Text(Transform, "Glyph", "", size, new Vector2(size * 1.5f), TextAnchor.MiddleCenter);
            _glyphs.Add(glyph);
        }
        var text = _glyphs[i];
        text.GameObject.SetActive(true);
        text.Value = c.ToString();
        text.FontSize = size;
        text.Font = _source!.Font;
        text.Color = _source.Color;
        text.RectTransform.AnchoredPosition = center;
    }
}
