namespace Engine.Rendering;

/// <summary>Copies between camera images, for <see cref="ImageEffect"/>s.</summary>
public static class Graphics
{
    /// <summary>The backend image effects draw on while the world pass runs them.</summary>
    internal static IGraphics? Drawing;

    /// <summary>
    /// Draws <paramref name="source"/> over the whole of <paramref name="destination"/> (null: the screen) through the
    /// material's shader; without a material, or when its shader does not compile, the picture is copied unchanged.
    /// </summary>
    public static void Blit(RenderTexture source, RenderTexture? destination, Material? material = null)
    {
        var g = Drawing ?? RenderPipeline.Current;
        var from = source.TargetOn(g);
        if (from.IsNone) return;
        var through = material?.Shader is { } shader && g.CompileShader(shader) ? material : null;
        if (destination == null)
        {
            g.DrawTarget(from, through);
            return;
        }
        var to = destination.TargetOn(g);
        if (to.IsNone) return;
        g.BeginTarget(to, Color.Clear);
        g.DrawTarget(from, through);
        g.EndTarget();
    }
}
