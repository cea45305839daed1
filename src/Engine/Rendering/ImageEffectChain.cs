namespace Engine.Rendering;

/// <summary>
/// A camera's image effects for one frame: the camera is drawn into a render texture the size of the screen, then
/// every enabled <see cref="ImageEffect"/> on its object passes it on, the last to the screen. Two textures are kept
/// per camera (the second only for a chain of several) and made again only when the screen changes size.
/// </summary>
internal sealed class ImageEffectChain
{
    readonly List<ImageEffect> _effects = new();
    RenderTexture? _source, _step;

    /// <summary>Starts drawing the camera into its source image; false (and nothing begun) when it has no enabled effect or the backend no targets.</summary>
    public bool Begin(IGraphics graphics, Camera camera)
    {
        _effects.Clear();
        var components = camera.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ImageEffect e && e.IsActiveAndEnabled) _effects.Add(e);
        if (_effects.Count == 0) return false;
        var target = Fit(ref _source, graphics, "ImageEffectSource");
        if (target.IsNone) return false;
        graphics.BeginTarget(target, camera.ClearsBackground ? camera.BackgroundColor : Color.Clear);
        return true;
    }

    /// <summary>Ends the camera's drawing and runs the effects; a failing effect is logged and the image goes on unchanged.</summary>
    public void End(IGraphics graphics)
    {
        graphics.EndTarget();
        var from = _source!;
        Graphics.Drawing = graphics;
        try
        {
            for (int i = 0; i < _effects.Count; i++)
            {
                bool last = i == _effects.Count - 1;
                RenderTexture? to = null;
                if (!last)
                {
                    if (from == _source) { Fit(ref _step, graphics, "ImageEffectStep"); to = _step; }
                    else to = _source;
                }
                Run(_effects[i], from, to);
                if (to != null) from = to;
            }
        }
        finally
        {
            Graphics.Drawing = null;
            _effects.Clear();
        }
    }

    static void Run(ImageEffect effect, RenderTexture from, RenderTexture? to)
    {
        try { effect.OnRenderImage(from, to); }
        catch (Exception e)
        {
            Log.Exception(e, $"image effect {effect.GetType().Name} on '{effect.GameObject.Name}'");
            Graphics.Blit(from, to);
        }
    }

    static RenderTargetHandle Fit(ref RenderTexture? texture, IGraphics graphics, string name)
    {
        if (texture == null || texture.Width != graphics.ScreenWidth || texture.Height != graphics.ScreenHeight)
        {
            texture?.Release();
            texture = new RenderTexture(Math.Max(1, graphics.ScreenWidth), Math.Max(1, graphics.ScreenHeight), 24, name) { DontSave = true };
        }
        return texture.TargetOn(graphics);
    }
}
