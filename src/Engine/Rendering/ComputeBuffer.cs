namespace Engine.Rendering;

/// <summary>
/// A buffer of fixed-stride elements for compute kernels, held as floats (stride in bytes, a multiple of 4).
/// Kernels run on the processor here, so the buffer is plain memory the kernel bodies index.
/// </summary>
public sealed class ComputeBuffer
{
    public ComputeBuffer(int count, int stride)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), count, "a buffer needs at least one element");
        if (stride <= 0 || stride % sizeof(float) != 0)
            throw new ArgumentOutOfRangeException(nameof(stride), stride, "the stride is a positive number of floats, in bytes");
        Count = count;
        Stride = stride;
        Data = new float[count * (stride / sizeof(float))];
    }

    public int Count { get; }
    public int Stride { get; }

    /// <summary>Floats per element.</summary>
    public int Width => Stride / sizeof(float);

    /// <summary>The elements' floats, element after element.</summary>
    public float[] Data { get; }

    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;

    public override string ToString() => $"ComputeBuffer({Count} x {Stride} bytes)";
}
