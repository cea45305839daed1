using Engine.Rendering;

namespace Game.Foundation.Framework.UI;

/// <summary>Runs its camera's image through the gamma material; without one the image is copied unchanged.</summary>
public sealed class GammaCorrection : PostEffectsBase
{
    public override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (TargetMaterial is { } material) Graphics.Blit(source, destination, material);
        else Graphics.Blit(source, destination);
    }
}
