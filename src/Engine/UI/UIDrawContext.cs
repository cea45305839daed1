using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What a graphic draws into: the backend, the shared triangle batch, the alpha of the groups above and the clip of
/// the masks above (backend pixels, upper-left origin), against which a graphic wholly outside is not sent at all.
/// </summary>
internal sealed class UIDrawContext
{
    public IGraphics Graphics = null!;
    public readonly UIBatcher Batch = new();
    public float Alpha = 1;
    public int ScreenHeight;
    public bool Clipping;
    public int ClipLeft, ClipTop, ClipRight, ClipBottom;

    /// <summary>Whether a box in backend pixels lies wholly outside the clip, so that nothing of it would show.</summary>
    public bool ClippedAway(float left, float top, float right, float bottom)
        => Clipping && (right <= ClipLeft || left >= ClipRight || bottom <= ClipTop || top >= ClipBottom);
}
