using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A view onto the world. The camera looks along its transform's forward (+z) with its up (+y); its placement is
/// read from the world transform every time, so a camera under a rig object follows the rig and a shake applied to
/// the camera's own local position adds on top.
/// View space is the camera's local frame (x right, y up, z forward); the projection maps it to OpenGL clip space
/// (x right, y up, z in [-1, 1], w = view depth). Matrices are row-vector form: clip = world * View * Projection.
/// </summary>
public sealed class Camera : Component, IListed
{
    public const string MainCameraTag = "MainCamera";

    static readonly LiveList<Camera> Live = new();

    float _fieldOfView = 60f, _orthographicSize = 5f, _near = 0.3f, _far = 1000f, _aspect;

    static Camera() => GameLoop.OnReset(Live.Clear);

    int IListed.ListIndex { get; set; } = -1;

    /// <summary>Draws with an orthographic projection (<see cref="OrthographicSize"/>) instead of a perspective one.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees, in (0, 180).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value is > 0 and < 180 ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Field of view must lie in (0, 180) degrees.");
    }

    /// <summary>Half the height of the orthographic view in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0 ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Orthographic size must be positive.");
    }

    public float NearClip
    {
        get => _near;
        set => _near = value > 0 && value < _far ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"Near clip must be positive and below the far clip ({_far}).");
    }

    public float FarClip
    {
        get => _far;
        set => _far = value > _near ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"Far clip must be beyond the near clip ({_near}).");
    }

    /// <summary>Width over height; the screen's unless set. Setting 0 goes back to the screen's.</summary>
    public float Aspect
    {
        get => _aspect > 0 ? _aspect : Screen.Aspect;
        set => _aspect = value >= 0 ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Aspect must be positive (or 0 for the screen's).");
    }

    /// <summary>Cameras draw in ascending depth; later ones draw over earlier ones.</summary>
    public int Depth { get; set; }

    /// <summary>Bit mask of object layers this camera draws (bit n = layer n).</summary>
    public int CullingMask { get; set; } = -1;

    public Color BackgroundColor { get; set; } = new(0.08f, 0.09f, 0.12f);

    /// <summary>Paints <see cref="BackgroundColor"/> before drawing. Depth is not cleared between cameras.</summary>
    public bool ClearsBackground { get; set; } = true;

    /// <summary>The picture this camera draws into instead of the screen; the world pass skips such cameras, <see cref="Render"/> draws them.</summary>
    public RenderTexture? TargetTexture { get; set; }

    ImageEffectChain? _effects;
    /// <summary>The image effects on the camera's object, run by the world pass.</summary>
    internal ImageEffectChain Effects => _effects ??= new ImageEffectChain();

    /// <summary>Draws this camera's view into its <see cref="TargetTexture"/> now (nothing without one).</summary>
    public void Render()
    {
        if (TargetTexture is { IsReleased: false } target) target.RenderCount++;
    }

    public Vector3 Position => Transform.Position;
    public Vector3 Forward => Transform.Forward;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < Live.Count; i++)
            {
                var cam = Live[i];
                if (cam == null) continue;
                if (cam.CompareTag(MainCameraTag)) return cam;
                first ??= cam;
            }
            return first;
        }
    }

    /// <summary>Number of enabled cameras.</summary>
    public static int EnabledCount => Live.LiveCount;

    /// <summary>The enabled camera that draws to the screen first (the first of <see cref="GetEnabledCameras"/>); null for none.</summary>
    public static Camera? FirstOnScreen
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < Live.Count; i++)
                if (Live[i] is { TargetTexture: null } cam && (first == null || cam.Depth < first.Depth)) first = cam;
            return first;
        }
    }

    /// <summary>Enabled cameras that draw to the screen, in ascending <see cref="Depth"/> (ties keep enable order), into a caller's list.</summary>
    public static void GetEnabledCameras(List<Camera> into)
    {
        into.Clear();
        for (int i = 0; i < Live.Count; i++)
        {
            var cam = Live[i];
            if (cam == null || cam.TargetTexture != null) continue;
            int at = into.Count;
            while (at > 0 && into[at - 1].Depth > cam.Depth) at--;
            into.Insert(at, cam);
        }
    }

    protected override void OnEnable()
    {
        Live.Compact();
        Live.Add(this);
        RenderPipeline.AddPass(WorldRenderPass.Instance);
    }

    protected override void OnDisable()
    {
        Live.Remove(this);
        if (Live.LiveCount == 0) RenderPipeline.RemovePass(WorldRenderPass.Instance);
    }

    /// <summary>World to view space: the inverse of the camera's position and rotation (scale is ignored).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            if (_viewKnown && _viewVersion == t.Version) return _view;
            _view = Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation));
            _viewVersion = t.Version;
            _viewKnown = true;
            return _view;
        }
    }

    /// <summary>View space to OpenGL clip space.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var key = (Orthographic, Orthographic ? _orthographicSize : _fieldOfView, Aspect, _near, _far);
            if (_projectionKnown && key == _projectionKey) return _projection;
            _projection = Orthographic
                ? OrthographicProjection(_orthographicSize, key.Item3, _near, _far)
                : PerspectiveProjection(_fieldOfView, key.Item3, _near, _far);
            _projectionKey = key;
            _projectionKnown = true;
            return _projection;
        }
    }

    // Both matrices are kept until what they are made of changes (world points are placed many times a frame).
    Matrix4x4 _view, _projection;
    int _viewVersion;
    bool _viewKnown, _projectionKnown;
    (bool, float, float, float, float) _projectionKey;

    protected override void OnCloned()
    {
        base.OnCloned();
        _viewKnown = _projectionKnown = false;
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public static Matrix4x4 PerspectiveProjection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathX.Deg2Rad * 0.5f);
        float range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    public static Matrix4x4 OrthographicProjection(float halfHeight, float aspect, float near, float far)
    {
        float range = far - near;
        return new Matrix4x4(
            1f / (halfHeight * aspect), 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / range, 0,
            0, 0, -(far + near) / range, 1);
    }

    /// <summary>Viewport point of a world point: x and y in [0, 1] from the lower left when visible, z = depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => ViewportPoint(world, ViewMatrix, ProjectionMatrix);

    /// <summary>
    /// <see cref="WorldToViewportPoint"/> through a view and projection taken from the camera once, for many points
    /// placed while the camera stands still.
    /// </summary>
    public static Vector3 ViewportPoint(Vector3 world, in Matrix4x4 viewMatrix, in Matrix4x4 projectionMatrix)
    {
        var view = Vector3.Transform(world, viewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-7f ? MathF.CopySign(1e-7f, clip.W) : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    /// <summary>Screen point in pixels (lower-left origin) of a world point; z = depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, v.Y * Screen.Height, v.Z);
    }

    /// <summary>World point at a viewport point (x, y in [0, 1] from the lower left) and a depth z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float halfHeight = Orthographic ? _orthographicSize : MathF.Tan(_fieldOfView * MathX.Deg2Rad * 0.5f) * viewport.Z;
        float halfWidth = halfHeight * Aspect;
        var view = new Vector3((viewport.X * 2f - 1f) * halfWidth, (viewport.Y * 2f - 1f) * halfHeight, viewport.Z);
        var t = Transform;
        return t.Position + Vector3.Transform(view, t.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
        => ViewportToWorldPoint(new Vector3(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport, _near));
        var direction = Orthographic ? Forward : origin - Position;
        return new Ray(origin, direction);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, lower-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
        => ViewportPointToRay(new Vector2(screen.X / Screen.Width, screen.Y / Screen.Height));

    /// <summary>Where the ray through a screen point meets the plane y = <paramref name="height"/>; false when it misses.</summary>
    public bool ScreenPointToFloor(Vector2 screen, out Vector3 point, float height = 0)
        => ScreenPointToRay(screen).TryIntersectHorizontal(height, out point);

    /// <summary>Where the ray through a viewport point meets the plane y = <paramref name="height"/>; false when it misses.</summary>
    public bool ViewportPointToFloor(Vector2 viewport, out Vector3 point, float height = 0)
        => ViewportPointToRay(viewport).TryIntersectHorizontal(height, out point);

    /// <summary>Whether any part of a world box lies inside this camera's view (in front of it and within the viewport).</summary>
    public bool Sees(in Bounds box)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        bool inFront = false;
        var min = box.Min;
        var max = box.Max;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var v = WorldToViewportPoint(corner);
            if (v.Z < _near) continue;
            inFront = true;
            minX = MathF.Min(minX, v.X); maxX = MathF.Max(maxX, v.X);
            minY = MathF.Min(minY, v.Y); maxY = MathF.Max(maxY, v.Y);
        }
        return inFront && maxX >= 0 && minX <= 1 && maxY >= 0 && minY <= 1;
    }

    /// <summary>
    /// Whether a world box surely lies outside this camera's view: wholly in front of its near plane and projected
    /// beyond one edge of the viewport, or wholly behind the near plane. A box crossing the near plane is never ruled out.
    /// </summary>
    public bool Misses(in Bounds box)
    {
        var min = box.Min;
        var max = box.Max;
        var view = ViewMatrix;
        var projection = ProjectionMatrix;
        bool left = true, right = true, below = true, above = true;
        int behind = 0;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var inView = Vector3.Transform(corner, view);
            if (inView.Z < _near)
            {
                behind++;
                continue;
            }
            // In front of the near plane w is positive, so the signs of x and y against w tell the side.
            var clip = Vector4.Transform(new Vector4(inView, 1), projection);
            left &= clip.X < -clip.W;
            right &= clip.X > clip.W;
            below &= clip.Y < -clip.W;
            above &= clip.Y > clip.W;
        }
        if (behind == 8) return true;
        return behind == 0 && (left || right || below || above);
    }

    /// <summary>Whether an enabled screen camera that draws the layer sees a world box.</summary>
    public static bool AnySees(in Bounds box, int layer)
    {
        for (int i = 0; i < Live.Count; i++)
            if (Live[i] is { } cam && cam.TargetTexture == null && cam.DrawsLayer(layer) && cam.Sees(box)) return true;
        return false;
    }

    /// <summary>Whether a layer is drawn by this camera.</summary>
    public bool DrawsLayer(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;
}
