using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>One glyph rasterised at a face's base size: where it lies in the atlas and how it is placed on a line.</summary>
readonly record struct Glyph(int Page, AtlasUv Uv, int Width, int Height, int OffsetX, int OffsetY, int AdvanceX)
{
    public bool Drawn => Width > 0 && Height > 0;
}
