/*
 * RenderPipeline draws lower values first and profiles those below Interface as world.
 */
namespace Engine.Rendering;

/// <summary>Well-known pass orders.</summary>
public static class RenderOrder
{
    public const int World = 0;
    public const int Interface = 100;
    public const int Overlay = 200;
}
