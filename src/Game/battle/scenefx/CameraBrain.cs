using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game.Battle.Manager;
using Game.Foundation.Framework.Utils;

namespace Game.Battle.SceneFx;

/// <summary>
/// The battle camera rig: late in every frame it stands <see cref="realDistance"/> back from the followed unit
/// (plus <see cref="offset"/>) along its own forward direction, kept inside the room's camera limits, with the
/// field of view widened or narrowed by the unit's depth in the room. It pulls back while the hero drops into a
/// room and shakes its camera on request.
/// </summary>
public sealed class CameraBrain : Component
{
    public const float ShakeVibrato = 120, ShakeRandomness = 180, ShakeStrengthPerLevel = 0.1f;
    public const float RigTilt = 45, CameraFieldOfView = 60;

    /// <summary>The rig's offset: raised and drawn back along the view line, so the followed unit stays at the screen's centre.</summary>
    public static readonly Vector3 RigOffset = new(0, 6.5f, -6.5f);
    public static readonly Color Background = Color.Hex("#10131A");

    public Camera? cam;
    public Transform? focus;
    public Vector3 offset;
    public float distance = 5;
    public float fallDistance = 14;
    public float deltaFov = 3;
    public CameraSetting3D? camSetting;
    public float realDistance;
    public float oriFOV;
    public SceneInf? inf;

    Tween _fall;
    Tween _shake;
    float _editorFov;

    static readonly Func<object, float> DistanceGetter = static b => ((CameraBrain)b).realDistance;
    static readonly Action<object, float> DistanceSetter = static (b, v) => ((CameraBrain)b).realDistance = v;

    /// <summary>Builds the battle camera rig: a rig tilted down onto the floor with the floor geometry, and its camera.</summary>
    public static CameraBrain CreateRig(Transform? parent = null)
    {
        var rig = new GameObject("CameraRig", parent);
        rig.Transform.LocalRotation = MathX.Euler(RigTilt, 0, 0);
        var camera = new GameObject("Camera", rig.Transform) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.BackgroundColor = Background;
        rig.AddComponent<CameraSetting3D>();
        var brain = rig.AddComponent<CameraBrain>();
        brain.offset = RigOffset;
        return brain;
    }

    protected override void Awake()
    {
        camSetting ??= GetComponent<CameraSetting3D>();
        cam ??= GetComponentInChildren<Camera>();
        realDistance = distance;
        if (cam == null) return;
        _editorFov = cam.FieldOfView;
        FitToScreen();
    }

    protected override void OnEnable() => Screen.SizeChanged += FitToScreen;

    protected override void OnDisable() => Screen.SizeChanged -= FitToScreen;

    // The editor's angle is kept for a 9:16 screen; a taller screen widens it so the 9:16 width stays in sight.
    void FitToScreen()
    {
        if (cam == null) return;
        oriFOV = CameraUtil.ResetCameraFOV(_editorFov, cam.Aspect);
        cam.FieldOfView = oriFOV;
    }

    /// <summary>Binds the rig to a room and the unit it follows, and derives the floor geometry from the height it will stand at.</summary>
    public void Init(SceneInf? sceneInf, Transform t)
    {
        inf = sceneInf;
        focus = t;
        if (camSetting == null) return;
        camSetting.CameraYFromFloor = GetCamPos(t.Position).Y;
        if (cam != null) camSetting.standardAspect = cam.Aspect;
        camSetting.Init();
    }

    /// <summary>The hero starts to drop into the room: the rig stands back at the fall distance.</summary>
    public void StartFall()
    {
        _fall.Kill();
        realDistance = fallDistance;
    }

    /// <summary>The hero has landed: the rig comes back to its play distance over <paramref name="time"/> seconds of real time.</summary>
    public void FinishFall(float time)
    {
        _fall.Kill();
        _fall = Tween.To(this, DistanceGetter, DistanceSetter, distance, time).SetUpdate(true);
    }

    /// <summary>Where the rig would stand to frame <paramref name="pos"/> (no room limits).</summary>
    public Vector3 GetCamPos(Vector3 pos) => pos + offset - Transform.Forward * realDistance;

    /// <summary>Shakes the camera on the screen plane; a shake still running is finished first, and every shake ends with the camera back in place.</summary>
    public void ScreenShake(float shakeLevel, float shakeTime)
    {
        if (cam == null) return;
        if (_shake.IsPlaying()) _shake.Complete();
        cam.Transform.LocalPosition = Vector3.Zero;
        _shake = cam.Transform.ShakeLocalPosition(shakeTime, shakeLevel * ShakeStrengthPerLevel, (int)ShakeVibrato, ShakeRandomness, fadeOut: false);
    }

    public void ChangeBackgroundColor(Color color) { }

    /// <summary>Where the rig stands to frame <paramref name="focusPos"/> inside the room's limits, as when it follows.</summary>
    public Vector3 GetLimitedCamPos(Vector3 focusPos)
    {
        var p = GetCamPos(focusPos);
        if (inf != null && camSetting != null)
            p = inf.LimitInRange(p, camSetting.stdClipNearWidth, camSetting.stdClipFarWidth, camSetting.stdClipNearZ, camSetting.stdClipFarZ, focusPos.Z);
        return p;
    }

    protected override void LateUpdate()
    {
        if (focus == null || !focus.GameObject.IsAlive) return;
        var focusPos = focus.Position;
        Transform.LocalPosition = GetLimitedCamPos(focusPos);
        if (cam != null && inf != null) cam.FieldOfView = inf.ChangeFOV(oriFOV, deltaFov, focusPos);
    }
}
