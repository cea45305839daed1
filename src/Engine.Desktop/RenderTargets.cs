using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The pictures the backend draws into (colour and depth), by handle; handles are never reused.</summary>
sealed class RenderTargets : IDisposable
{
    readonly Dictionary<int, RenderTexture2D> _targets = new();
    int _nextId = 1;

    public RenderTargetHandle Create(int width, int height)
    {
        var picture = Raylib.LoadRenderTexture(width, height);
        if (picture.Id == 0)
        {
            Log.Warning($"The graphics device refused a {width}x{height} render target.");
            return RenderTargetHandle.None;
        }
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Point);
        Raylib.SetTextureWrap(picture.Texture, TextureWrap.Clamp);
        int id = _nextId++;
        _targets[id] = picture;
        return new RenderTargetHandle(id);
    }

    public bool TryGet(RenderTargetHandle handle, out RenderTexture2D picture) => _targets.TryGetValue(handle.Id, out picture);

    public void Destroy(RenderTargetHandle handle)
    {
        if (_targets.Remove(handle.Id, out var picture)) Raylib.UnloadRenderTexture(picture);
    }

    /// <summary>
    /// Two triangles covering a destination of the picture's size in pixels (upper-left origin); GL keeps the
    /// picture's rows from the bottom, so its v runs upward.
    /// </summary>
    public static void FullQuad(Span<ShadedVertex> quad, int width, int height)
    {
        var white = new Color32(255, 255, 255, 255);
        ShadedVertex V(float x, float y, float u, float v) => new(new Vector3(x, y, 0), new Vector2(u, v), default, default, white);
        var tl = V(0, 0, 0, 1);
        var tr = V(width, 0, 1, 1);
        var br = V(width, height, 1, 0);
        var bl = V(0, height, 0, 0);
        quad[0] = tl; quad[1] = bl; quad[2] = br;
        quad[3] = tl; quad[4] = br; quad[5] = tr;
    }

    public void Dispose()
    {
        foreach (var picture in _targets.Values) Raylib.UnloadRenderTexture(picture);
        _targets.Clear();
    }
}
