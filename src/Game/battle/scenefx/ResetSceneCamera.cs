using Engine;
using Engine.Rendering;
using Game.Foundation.Framework.Utils;

namespace Game.Battle.SceneFx;

/// <summary>Fits its camera's field of view to the screen's shape when the scene starts.</summary>
public sealed class ResetSceneCamera : Component
{
    public Camera? cam;

    protected override void Awake() => cam = GetComponent<Camera>();

    protected override void Start()
    {
        if (cam != null) cam.FieldOfView = CameraUtil.ResetCameraFOV(cam.FieldOfView, cam.Aspect);
    }
}
