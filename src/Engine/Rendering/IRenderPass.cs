namespace Engine.Rendering;

/// <summary>A stage of drawing (world, interface, overlays), run in ascending <see cref="Order"/>.</summary>
public interface IRenderPass
{
    int Order { get; }
    void Render(IGraphics graphics);
}
