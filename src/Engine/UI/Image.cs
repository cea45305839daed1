using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour without one) as a simple, nine-sliced or filled rectangle.
/// <see cref="Grey"/> shows a desaturated look (disabled items, locked heroes).
/// </summary>
public sealed class Image : MeshGraphic, ILayoutElement
{
    IUISpriteSource? _sprite;
    ImageType _type;
    FillMethod _fillMethod = FillMethod.Radial360;
    int _fillOrigin;
    float _fillAmount = 1;
    bool _fillClockwise = true, _fillCenter = true, _preserveAspect, _grey;
    float _borderScale = 1;

    public IUISpriteSource? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            SetVerticesDirty();
            LayoutRebuilder.MarkLayoutDirty(Transform);
            MakeGreyAhead();
        }
    }

    public ImageType Type { get => _type; set => Set(ref _type, value); }
    public FillMethod FillMethod { get => _fillMethod; set => Set(ref _fillMethod, value); }
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get => _fillOrigin; set => Set(ref _fillOrigin, value); }
    public float FillAmount { get => _fillAmount; set => Set(ref _fillAmount, MathX.Clamp01(value)); }
    public bool FillClockwise { get => _fillClockwise; set => Set(ref _fillClockwise, value); }
    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter { get => _fillCenter; set => Set(ref _fillCenter, value); }
    /// <summary>A simple image keeps the sprite's aspect ratio inside its rectangle.</summary>
    public bool PreserveAspect { get => _preserveAspect; set => Set(ref _preserveAspect, value); }
    /// <summary>Local units per sprite pixel for nine-slice borders.</summary>
    public float BorderScale { get => _borderScale; set => Set(ref _borderScale, MathF.Max(0, value)); }
    public bool Grey
    {
        get => _grey;
        set
        {
            Set(ref _grey, value);
            MakeGreyAhead();
        }
    }

    // The grey picture is made as the image turns grey, not while a frame draws it: there the upload would cost the
    // software renderer everything the frame had queued.
    void MakeGreyAhead()
    {
        if (_grey && _sprite != null && RenderPipeline.Backend != null) _ = _sprite.GreyTexture;
    }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }

    protected override TextureHandle MainTexture
        => _sprite == null ? TextureHandle.None : _grey ? _sprite.GreyTexture : _sprite.Texture;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (_sprite == null) return;
        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(Axis.Horizontal, _sprite.PixelSize.X);
        rt.SetSizeWithCurrentAnchors(Axis.Vertical, _sprite.PixelSize.Y);
    }

    protected override void Populate(UIMesh mesh, UIRect rect)
    {
        var c = DrawColor.ToColor32();
        if (_grey) c = UITexture.Grey(c);
        var uv = _sprite?.UvRect ?? new UIRect(0, 0, 1, 1);
        switch (_type)
        {
            case ImageType.Sliced when _sprite != null && _sprite.Border != Vector4.Zero:
                ImageGeometry.Sliced(mesh, rect, uv, _sprite.Border, _sprite.PixelSize, _borderScale, c, _fillCenter);
                break;
            case ImageType.Filled:
                ImageGeometry.Filled(mesh, rect, uv, _fillMethod, _fillOrigin, _fillAmount, _fillClockwise, c);
                break;
            default:
                ImageGeometry.Simple(mesh, _preserveAspect ? FitAspect(rect) : rect, uv, c);
                break;
        }
    }

    UIRect FitAspect(UIRect rect)
    {
        if (_sprite == null || _sprite.PixelSize.X <= 0 || _sprite.PixelSize.Y <= 0 || rect.Height <= 0) return rect;
        float spriteAspect = _sprite.PixelSize.X / _sprite.PixelSize.Y;
        var size = rect.Width / rect.Height > spriteAspect
            ? new Vector2(rect.Height * spriteAspect, rect.Height)
            : new Vector2(rect.Width, rect.Width / spriteAspect);
        return new UIRect(rect.Center - size * 0.5f, size);
    }

    public float MinWidth => 0;
    public float PreferredWidth => _sprite?.PixelSize.X ?? 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => _sprite?.PixelSize.Y ?? 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}
