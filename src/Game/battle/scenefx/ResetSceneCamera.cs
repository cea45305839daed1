using Engine;
using Engine.Rendering;
using Game.Foundation.Framework.Utils;

namespace Game.Battle.SceneFx;

/// <summary>
/// Fits a scene camera to the screen's shape when its scene starts and again after every resize: on screens
/// narrower than 9:16 a perspective camera widens its vertical angle and an orthographic one its half-height, so
/// the 9:16 horizontal view stays in sight. The values set on the camera before its first frame are the base.
/// </summary>
public sealed class ResetSceneCamera : Component
{
    float _baseFov, _baseSize;
    bool _fitted;

    public Camera cam = null!;

    protected override void Awake() => cam ??= GetComponent<Camera>()!;

    protected override void OnEnable()
    {
        Screen.SizeChanged += Fit;
        if (_fitted) Fit();
    }

    protected override void OnDisable() => Screen.SizeChanged -= Fit;

    protected override void Start()
    {
        _baseFov = cam.FieldOfView;
        _baseSize = cam.OrthographicSize;
        _fitted = true;
        Fit();
    }

    void Fit()
    {
        if (!_fitted) return;
        cam.FieldOfView = CameraUtil.ResetCameraFOV(_baseFov, cam.Aspect);
        cam.OrthographicSize = CameraUtil.ResetCameraSize(_baseSize, cam.Aspect);
    }
}
