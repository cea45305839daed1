using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a graphic draws into: the backend, the shared triangle batch and the alpha of the groups above.</summary>
internal sealed class UIDrawContext
{
    public IGraphics Graphics = null!;
    public readonly UIBatcher Batch = new();
    public float Alpha = 1;
    public int ScreenHeight;
}
