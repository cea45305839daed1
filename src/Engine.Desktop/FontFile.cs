using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>A font file read once, kept in native memory for the rasteriser as long as the run lasts.</summary>
sealed unsafe class FontFile(byte* data, int length) : IDisposable
{
    public byte* Data { get; private set; } = data;
    public int Length { get; } = length;

    public void Dispose()
    {
        NativeMemory.Free(Data);
        Data = null;
    }
}
