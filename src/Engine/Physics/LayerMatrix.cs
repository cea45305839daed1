namespace Engine.Physics;

/// <summary>
/// Which layers' colliders touch: every pair of layers until told otherwise. A layer's row is the mask of the
/// layers it meets; the matrix stays symmetric.
/// </summary>
internal sealed class LayerMatrix
{
    public const int Layers = 32;
    readonly uint[] _meets = new uint[Layers];

    public LayerMatrix() => Reset();

    public bool Meets(int a, int b) => (_meets[Check(a)] & (1u << Check(b))) != 0;

    /// <summary>The mask of the layers that meet <paramref name="layer"/> (0 to 31).</summary>
    public uint Row(int layer) => _meets[layer];

    public void Set(int a, int b, bool meet)
    {
        Check(a);
        Check(b);
        if (meet)
        {
            _meets[a] |= 1u << b;
            _meets[b] |= 1u << a;
        }
        else
        {
            _meets[a] &= ~(1u << b);
            _meets[b] &= ~(1u << a);
        }
    }

    public void Reset() => Array.Fill(_meets, uint.MaxValue);

    static int Check(int layer) => (uint)layer < Layers ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
}
