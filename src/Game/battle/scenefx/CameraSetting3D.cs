using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Battle.SceneFx;

/// <summary>
/// The floor trapezoid the battle camera sees, derived from its height, tilt and standard field of view for the
/// portrait 9:16 screen: its near and far widths and the depths of its near and far edges in front of the
/// camera's foot point.
/// </summary>
public sealed class CameraSetting3D : Component
{
    const float PortraitAspect = 0.5625f, HalfPortraitAspect = 0.28125f, Deg2Rad = 0.017453292f;

    public float CameraYFromFloor = 5;
    public float standardFieldOfView = 60;
    public float standardAspect = 0.5625f;
    public float rotationX = 45;
    public float stdClipHeight;
    public float stdClipNearWidth;
    public float stdClipFarWidth;
    public float stdClipNearZ;
    public float stdClipFarZ;
    public float stdFieldOfView;
    public float stdVertHalfRad;
    public float stdHorizolHalfRad;
    public float upperRadFromY;
    public float lowerRadFromY;
    public float _visibleFloorHeight;
    public Camera? cam;

    public float clipHeight => stdClipHeight;
    public float clipNearWidth => stdClipNearWidth;
    public float clipFarWidth => stdClipFarWidth;
    public float clipNearZ => stdClipNearZ;
    public float clipFarZ => stdClipFarZ;

    /// <summary>Derives the floor geometry from the camera's height, tilt and standard field of view.</summary>
    public void Init()
    {
        cam = GetComponentInChildren<Camera>();
        float h = standardFieldOfView / 2, height = CameraYFromFloor;
        stdVertHalfRad = h * Deg2Rad;
        upperRadFromY = (h - rotationX + 90) * Deg2Rad;
        lowerRadFromY = (90 - rotationX - h) * Deg2Rad;
        stdHorizolHalfRad = MathF.Atan(MathF.Tan(stdVertHalfRad) * HalfPortraitAspect);
        stdClipNearWidth = MathF.Sin(stdVertHalfRad) * PortraitAspect * height * 2 / MathF.Cos(lowerRadFromY);
        stdClipFarWidth = stdClipNearWidth / MathF.Cos(upperRadFromY) * MathF.Cos(lowerRadFromY);
        _visibleFloorHeight = MathF.Tan(upperRadFromY) * height - MathF.Tan(lowerRadFromY) * height;
        stdClipNearZ = MathF.Tan(lowerRadFromY) * height;
        stdClipFarZ = MathF.Tan(upperRadFromY) * height;
    }

    /// <summary>The camera position that looks at the floor point <paramref name="c"/>.</summary>
    public Vector3 MoveCamera(Vector3 c)
        => new(c.X, CameraYFromFloor, c.Z - MathF.Tan((90 - rotationX) * Deg2Rad) * CameraYFromFloor);

    /// <summary>Half the floor width seen at depth <paramref name="locZ"/> in front of the camera's foot point.</summary>
    public float GetHalfWidthByZ(float locZ)
        => stdClipNearWidth / MathF.Cos(MathF.Atan(locZ / CameraYFromFloor)) * MathF.Cos(lowerRadFromY) * 0.5f;

    /// <summary>Where the camera's ray through a screen point (pixels) meets the plane at <paramref name="height"/>; zero when parallel.</summary>
    public Vector3 GetPlaneInteractivePoint(Vector3 screenPoint, float height)
        => cam == null ? Vector3.Zero : PlanePoint(cam.ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y)), height);

    public Vector3 GetPlaneInteractivePointByViewport(Vector2 viewport, float height)
        => cam == null ? Vector3.Zero : GetPlaneInteractivePointByViewport(cam, viewport, height);

    public static Vector3 GetPlaneInteractivePointByViewport(Camera camera, Vector2 viewport, float height)
        => PlanePoint(camera.ViewportPointToRay(viewport), height);

    /// <summary>Where the ray from the camera along its forward direction meets the plane at <paramref name="height"/>.</summary>
    public static Vector3 GetPlaneInteractivePointByCamCenter(Camera camera, float height)
        => PlanePoint(new Ray(camera.Position, camera.Forward), height);

    static Vector3 PlanePoint(Ray ray, float height)
    {
        var dir = ray.Direction;
        if (MathF.Abs(dir.Y) < 1e-6f) return Vector3.Zero;
        float t = (height - ray.Origin.Y) / dir.Y;
        return ray.Origin + dir * t;
    }
}
