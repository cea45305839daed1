using System.Numerics;

namespace Engine;

/// <summary>A transform's placement relative to its parent, as its table keeps it.</summary>
internal struct TransformLocal
{
    public Quaternion Rotation;
    public Vector3 Position;
    public Vector3 Scale;
}
