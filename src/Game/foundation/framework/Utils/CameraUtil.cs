using Engine;

namespace Game.Foundation.Framework.Utils;

/// <summary>Fits cameras designed for a 9:16 portrait screen to other screen shapes (angles in degrees).</summary>
public static class CameraUtil
{
    public const float Aspect = 0.5625f;

    /// <summary>For a screen narrower than 9:16, the vertical field of view that keeps the design width.</summary>
    public static float ResetCameraFOV(float baseFOV, float cameraAspect)
        => cameraAspect < Aspect ? KeepWidth(baseFOV, cameraAspect) : baseFOV;

    /// <summary>The same formula for a screen wider than 9:16.</summary>
    public static float ResetCameraFOVBaseWidth(float baseFOV, float cameraAspect)
        => cameraAspect > Aspect ? KeepWidth(baseFOV, cameraAspect) : baseFOV;

    /// <summary>Orthographic half-height for a screen narrower than 9:16.</summary>
    public static float ResetCameraSize(float baseSize, float cameraAspect)
        => cameraAspect < Aspect ? baseSize * Aspect / cameraAspect : baseSize;

    /// <summary>Visible height at a distance for a vertical field of view.</summary>
    public static float GetFovCamHeight(float fov, float dis) => 2 * dis * MathF.Tan(fov * MathX.Deg2Rad / 2);

    static float KeepWidth(float baseFOV, float cameraAspect)
        => 2 * MathF.Atan(MathF.Tan(baseFOV * MathX.Deg2Rad / 2) * Aspect / cameraAspect) * MathX.Rad2Deg;
}
