using System.Numerics;

namespace Engine.Rendering;

/// <summary>What a renderer knows of the camera it draws for.</summary>
public readonly struct DrawContext
{
    public DrawContext(Camera camera)
    {
        Camera = camera;
        var t = camera.Transform;
        var rotation = t.Rotation;
        CameraPosition = t.Position;
        Right = Vector3.Transform(MathX.Right, rotation);
        Up = Vector3.Transform(MathX.Up, rotation);
        Forward = Vector3.Transform(MathX.Forward, rotation);
        Orthographic = camera.Orthographic;
    }

    public Camera Camera { get; }
    public Vector3 CameraPosition { get; }
    /// <summary>The camera's axes in world space.</summary>
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public Vector3 Forward { get; }
    public bool Orthographic { get; }

    /// <summary>Direction from a point toward the viewer (not normalised).</summary>
    public Vector3 ToViewer(Vector3 point) => Orthographic ? -Forward : CameraPosition - point;

    /// <summary>Distance of a point in front of the camera along its forward axis.</summary>
    public float DepthOf(Vector3 point) => Vector3.Dot(point - CameraPosition, Forward);
}
