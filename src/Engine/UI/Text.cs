using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A block of text laid out in its rectangle: font, size, line spacing, alignment, wrapping or overflow, optional
/// best fit, rich colour tags, a visible-character limit for typewriter effects, and an outline and a shadow drawn
/// as extra copies. Layout happens when something changes, not per frame.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    string _value = "";
    // Strings of this text's own, one a length, that Write rewrites in place.
    string[]? _written;
    Font? _font;
    int _fontSize = 40, _bestFitMin = 10, _visibleCharacters = -1;
    float _lineSpacing = 1, _characterSpacing;
    TextAnchor _alignment = TextAnchor.UpperLeft;
    HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;
    VerticalWrapMode _vertical = VerticalWrapMode.Truncate;
    bool _bestFit, _rich = true;

    TextLayout _layout = new();
    bool _parseDirty = true, _layoutDirty = true;
    int _laidOutSize = -1, _laidOutFont = -1, _laidOutFloor = -1;
    Canvas? _canvas;
    // Preferred sizes, cached per content change (and per width for the height).
    int _contentVersion, _preferredWidthVersion = -1, _preferredHeightVersion = -1, _preferredHeightSize = -1;
    float _preferredWidth, _preferredHeight;
    // Screen placement of the runs, cached per transform change.
    Vector2[] _runPositions = Array.Empty<Vector2>();
    int _placedTransform = -1, _placedScreenHeight = -1, _placedLayout = -1, _layoutVersion;
    float _pixelScale = 1, _rotation;
    // Screen box of the rectangle and the laid-out lines, cached with the runs' placement.
    Vector2 _placedMin, _placedMax;
    Vector2 _axisX = Vector2.UnitX, _axisY = Vector2.UnitY;

    static readonly TextLayout Scratch = new();

    static Text() => GameLoop.OnReset(() => MinimumPixelSize = 0);

    /// <summary>
    /// The least size in screen pixels any text is drawn at (0: none). A text whose own size would come out smaller
    /// on the screen (a small window scales the canvas down) is laid out and drawn at this size instead, so the
    /// smallest texts stay legible; best fit does not shrink below it either.
    /// </summary>
    public static float MinimumPixelSize { get; set; }

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (_value == value) return;
            _value = value;
            FontLibrary.AddCodepoints(value);
            _parseDirty = true;
            ContentChanged();
        }
    }

    /// <summary>
    /// Keeps a string of this text's own for each length up to <paramref name="longest"/>, for <see cref="Write"/>:
    /// made once (when the text is built), so a number rewritten every hit draws without a new string.
    /// </summary>
    public void ReserveWritten(int longest)
    {
        _written = new string[longest + 1];
        for (int i = 0; i <= longest; i++) _written[i] = new string(' ', i);
    }

    /// <summary>
    /// Sets the text to these characters, copied into this text's own string of their length (see
    /// <see cref="ReserveWritten"/>; longer ones, or with none kept, make a string as <see cref="Value"/> does).
    /// <see cref="Value"/> then reads that string, which the next write rewrites: copy it to keep it.
    /// </summary>
    public void Write(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(_value)) return;
        if (_written == null || chars.Length >= _written.Length)
        {
            Value = chars.ToString();
            return;
        }
        var own = _written[chars.Length];
        chars.CopyTo(MemoryMarshal.AsMemory(own.AsMemory()).Span);
        _value = own;
        FontLibrary.AddCodepoints(own);
        _parseDirty = true;
        ContentChanged();
    }

    /// <summary>The font; the library's default when not set.</summary>
    public Font Font
    {
        get => _font ?? FontLibrary.Default;
        set { if (!ReferenceEquals(_font, value)) { _font = value; ContentChanged(); } }
    }

    public int FontSize { get => _fontSize; set => Set(ref _fontSize, Math.Max(1, value)); }
    /// <summary>Distance between line tops as a multiple of the font size.</summary>
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }
    /// <summary>Extra space between characters in local units.</summary>
    public float CharacterSpacing { get => _characterSpacing; set => Set(ref _characterSpacing, value); }
    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value); }
    public HorizontalWrapMode HorizontalOverflow { get => _horizontal; set => Set(ref _horizontal, value); }
    public VerticalWrapMode VerticalOverflow { get => _vertical; set => Set(ref _vertical, value); }
    /// <summary>Shrinks the size (down to <see cref="BestFitMinSize"/>) until the text fits; <see cref="FontSize"/> is the largest size.</summary>
    public bool BestFit { get => _bestFit; set => Set(ref _bestFit, value); }
    public int BestFitMinSize { get => _bestFitMin; set => Set(ref _bestFitMin, Math.Max(1, value)); }

    public bool RichText
    {
        get => _rich;
        set { if (_rich != value) { _rich = value; _parseDirty = true; ContentChanged(); } }
    }

    /// <summary>How many characters are drawn (newlines not counted); -1 draws all.</summary>
    public int VisibleCharacters
    {
        get => _visibleCharacters;
        set => _visibleCharacters = Math.Max(-1, value);
    }

    /// <summary>Characters a typewriter reveals in total (markup and newlines not counted).</summary>
    public int CharacterCount
    {
        get { EnsureParsed(); return _layout.CharacterCount; }
    }

    public bool OutlineEnabled { get; set; }
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.5f);
    /// <summary>Outline offset in local units; copies are drawn at (±x, ±y).</summary>
    public Vector2 OutlineDistance { get; set; } = new(2, 2);
    public bool ShadowEnabled { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.5f);
    /// <summary>Shadow offset in local units (x right, y up).</summary>
    public Vector2 ShadowDistance { get; set; } = new(2, -2);

    /// <summary>The current layout (lines and runs in local units), laid out if needed.</summary>
    public TextLayout Layout
    {
        get { EnsureLayout(RectTransform); return _layout; }
    }

    /// <summary>Font size used after best fit.</summary>
    public float ResolvedFontSize => Layout.FontSize;

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        ContentChanged();
    }

    void ContentChanged()
    {
        _layoutDirty = true;
        _contentVersion++;
        if (IsAlive) LayoutRebuilder.MarkLayoutDirty(Transform);
    }

    public override void SetVerticesDirty() => _placedTransform = -1;

    TextSettings Settings => SettingsAt(SizeFloor());

    // A text raised to the floor keeps its lines even where its box is too low for them.
    TextSettings SettingsAt(int floor) => new(Math.Max(_fontSize, floor), _lineSpacing, _characterSpacing, _alignment, _horizontal,
        floor > _fontSize ? VerticalWrapMode.Overflow : _vertical);

    /// <summary>
    /// The least font size (canvas units) that reaches <see cref="MinimumPixelSize"/> on the screen at the scale of
    /// the canvas holding the text (the game's canvases share one scale; a panel's own scale tween plays no part).
    /// </summary>
    int SizeFloor()
    {
        if (MinimumPixelSize <= 0) return 0;
        if (_canvas is not { IsAlive: true })
        {
            _canvas = Canvas.Holding(Transform);
            while (_canvas?.Transform.Parent is { } above && Canvas.Holding(above) is { } outer) _canvas = outer;
        }
        float scale = _canvas?.ScaleFactor ?? 1;
        return scale > 0 ? (int)MathF.Ceiling(MinimumPixelSize / scale) : 0;
    }

    void EnsureParsed()
    {
        if (!_parseDirty) return;
        _layout.SetText(_value, _rich);
        _parseDirty = false;
        _layoutDirty = true;
    }

    void EnsureLayout(RectTransform rt)
    {
        EnsureParsed();
        var font = Font;
        font.HandleFor(_fontSize);
        int floor = SizeFloor();
        if (!_layoutDirty && _laidOutSize == rt.SizeVersion && _laidOutFont == font.Generation && _laidOutFloor == floor) return;
        _layout.Arrange(font, SettingsAt(floor), rt.Rect, _bestFit, Math.Max(_bestFitMin, floor));
        _layoutDirty = false;
        _laidOutSize = rt.SizeVersion;
        _laidOutFont = font.Generation;
        _laidOutFloor = floor;
        _layoutVersion++;
    }

    // ---- Layout element: preferred width unbroken, preferred height broken at the current width ----

    public float MinWidth => 0;
    public float MinHeight => 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    public float PreferredWidth
    {
        get
        {
            var font = Font;
            int version = (_contentVersion * 31 + font.Generation) * 31 + SizeFloor();
            if (_preferredWidthVersion != version)
            {
                Scratch.SetText(_value, _rich);
                _preferredWidth = Scratch.Measure(font, Settings with { HorizontalOverflow = HorizontalWrapMode.Overflow }, float.PositiveInfinity).width;
                _preferredWidthVersion = version;
            }
            return _preferredWidth;
        }
    }

    public float PreferredHeight
    {
        get
        {
            var font = Font;
            var rt = RectTransform;
            int version = (_contentVersion * 31 + font.Generation) * 31 + SizeFloor();
            if (_preferredHeightVersion != version || _preferredHeightSize != rt.SizeVersion)
            {
                Scratch.SetText(_value, _rich);
                float width = _horizontal == HorizontalWrapMode.Wrap ? rt.Rect.Width : float.PositiveInfinity;
                _preferredHeight = Scratch.Measure(font, Settings, width).height;
                _preferredHeightVersion = version;
                _preferredHeightSize = rt.SizeVersion;
            }
            return _preferredHeight;
        }
    }

    // ---- Drawing ----

    internal override void Draw(UIDrawContext context)
    {
        var rt = RectTransform;
        EnsureLayout(rt);
        var runs = _layout.Runs;
        if (runs.Count == 0 || _visibleCharacters == 0) return;
        if (_placedTransform != rt.Version || _placedScreenHeight != context.ScreenHeight || _placedLayout != _layoutVersion) Place(rt, context.ScreenHeight);
        float pixelSize = _layout.FontSize * _pixelScale;
        if (pixelSize < 0.5f) return;
        if (Font.HandleFor(pixelSize) is not { } handle) return;
        // Glyphs may reach past their lines by about a font size, the shadow and outline by their distances.
        float reach = pixelSize + (MathF.Abs(ShadowDistance.X) + MathF.Abs(ShadowDistance.Y) + MathF.Abs(OutlineDistance.X) + MathF.Abs(OutlineDistance.Y)) * _pixelScale;
        if (context.ClippedAway(_placedMin.X - reach, _placedMin.Y - reach, _placedMax.X + reach, _placedMax.Y + reach)) return;

        context.Batch.Flush();
        var g = context.Graphics;
        float spacing = _characterSpacing * _pixelScale;
        var color = DrawColor;
        float alpha = color.A * context.Alpha;
        if (ShadowEnabled) DrawRuns(g, handle, pixelSize, spacing, ScreenOffset(ShadowDistance), ShadowColor, alpha, true);
        // One line over its outline in one call; several lines keep all outlines under all of the text.
        if (OutlineEnabled && runs.Count == 1 && VisibleLength(runs[0]) > 0)
        {
            var (shiftX, shiftY, outline) = OutlineLook(alpha);
            g.DrawOutlinedText(handle, _layout.Visible.AsSpan(runs[0].Start, VisibleLength(runs[0])), _runPositions[0], pixelSize, spacing, _rotation,
                shiftX, shiftY, outline, RunColor(runs[0], color, alpha, false));
            return;
        }
        if (OutlineEnabled) DrawOutline(g, handle, pixelSize, spacing, alpha);
        DrawRuns(g, handle, pixelSize, spacing, Vector2.Zero, color, alpha, false);
    }

    // The outline's copies at (±x, ±y) of its distance, in its colour at the text's alpha.
    (Vector2 ShiftX, Vector2 ShiftY, Color Color) OutlineLook(float alpha)
    {
        var d = OutlineDistance;
        var color = OutlineColor;
        return (ScreenOffset(new Vector2(d.X, 0)), ScreenOffset(new Vector2(0, d.Y)), color with { A = color.A * alpha });
    }

    // Copies behind the text, each run in one call.
    void DrawOutline(IGraphics g, FontHandle font, float size, float spacing, float alpha)
    {
        var (shiftX, shiftY, color) = OutlineLook(alpha);
        var runs = _layout.Runs;
        var text = _layout.Visible.AsSpan();
        for (int i = 0; i < runs.Count; i++)
        {
            int length = VisibleLength(runs[i]);
            if (length <= 0) break;
            g.DrawTextOutline(font, text.Slice(runs[i].Start, length), _runPositions[i], size, spacing, _rotation, shiftX, shiftY, color);
        }
    }

    int VisibleLength(in TextRun run) => Math.Min(run.Length, (_visibleCharacters < 0 ? int.MaxValue : _visibleCharacters) - run.VisibleStart);

    void DrawRuns(IGraphics g, FontHandle font, float size, float spacing, Vector2 offset, Color color, float alpha, bool effect)
    {
        var runs = _layout.Runs;
        var text = _layout.Visible.AsSpan();
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            int length = VisibleLength(run);
            if (length <= 0) break;
            g.DrawText(font, text.Slice(run.Start, length), _runPositions[i] + offset, size, spacing, _rotation, RunColor(run, color, alpha, effect));
        }
    }

    // A run's own colour (rich text) unless drawn as an effect, at the text's alpha.
    static Color RunColor(in TextRun run, Color color, float alpha, bool effect)
    {
        var c = effect || run.Color is not { } own ? color : own with { A = own.A * color.A };
        return c with { A = c.A * alpha };
    }

    Vector2 ScreenOffset(Vector2 local) => _axisX * local.X + _axisY * local.Y;

    void Place(RectTransform rt, int screenHeight)
    {
        var m = rt.LocalToWorldMatrix;
        var runs = _layout.Runs;
        if (_runPositions.Length < runs.Count) _runPositions = new Vector2[Math.Max(runs.Count, _runPositions.Length * 2)];
        for (int i = 0; i < runs.Count; i++)
        {
            var p = Vector3.Transform(new Vector3(runs[i].X, runs[i].Top, 0), m);
            _runPositions[i] = new Vector2(p.X, screenHeight - p.Y);
        }
        // Axes in backend pixels (y down) for offsets; the text is drawn at the vertical axis' scale.
        PlaceBox(rt.Rect, m, screenHeight);
        _axisX = new Vector2(m.M11, -m.M12);
        _axisY = new Vector2(m.M21, -m.M22);
        _pixelScale = _axisY.Length();
        _rotation = -MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        _placedTransform = rt.Version;
        _placedScreenHeight = screenHeight;
        _placedLayout = _layoutVersion;
    }

    void PlaceBox(UIRect rect, Matrix4x4 m, int screenHeight)
    {
        float left = rect.XMin, right = rect.XMax, bottom = rect.YMin, top = rect.YMax;
        var lines = _layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            left = MathF.Min(left, line.X);
            right = MathF.Max(right, line.X + line.Width);
            bottom = MathF.Min(bottom, line.Top - _layout.LineStep);
            top = MathF.Max(top, line.Top + _layout.LineStep);
        }
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        Span<Vector2> corners = stackalloc Vector2[] { new(left, bottom), new(right, bottom), new(left, top), new(right, top) };
        foreach (var corner in corners)
        {
            var p = Vector2.Transform(corner, m);
            var at = new Vector2(p.X, screenHeight - p.Y);
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        (_placedMin, _placedMax) = (min, max);
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _canvas = null;
        _layout = new TextLayout();
        _runPositions = Array.Empty<Vector2>();
        _parseDirty = _layoutDirty = true;
        _laidOutSize = _laidOutFont = _laidOutFloor = _preferredWidthVersion = _preferredHeightVersion = _preferredHeightSize = -1;
        _placedTransform = _placedScreenHeight = _placedLayout = -1;
    }
}
