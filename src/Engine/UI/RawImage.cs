using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a backend texture (or white) over its rectangle, with a texture region.</summary>
public sealed class RawImage : MeshGraphic
{
    TextureHandle _texture;
    UIRect _uvRect = new(0, 0, 1, 1);

    public TextureHandle Texture
    {
        get => _texture;
        set { if (_texture != value) { _texture = value; SetVerticesDirty(); } }
    }

    /// <summary>The region of the texture drawn (upper-left origin, normalised).</summary>
    public UIRect UvRect
    {
        get => _uvRect;
        set { if (_uvRect != value) { _uvRect = value; SetVerticesDirty(); } }
    }

    protected override TextureHandle MainTexture => _texture;

    protected override void Populate(UIMesh mesh, UIRect rect) => ImageGeometry.Simple(mesh, rect, _uvRect, DrawColor.ToColor32());
}
