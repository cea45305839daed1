using System.Numerics;

namespace Engine.Physics;

/// <summary>The floor direction of a rotation's yaw, worked out again only for another rotation (most colliders move without turning).</summary>
internal struct YawMemo
{
    Quaternion _of;
    Vector2 _axis;
    bool _known;

    public Vector2 Axis(Quaternion q)
    {
        if (!_known || !SameBits(q, _of))
        {
            _axis = Footprint.YawAxis(q);
            _of = q;
            _known = true;
        }
        return _axis;
    }

    static bool SameBits(Quaternion a, Quaternion b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
           && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
