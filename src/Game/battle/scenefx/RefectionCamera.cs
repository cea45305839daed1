using Engine;
using Engine.Rendering;

namespace Game.Battle.SceneFx;

/// <summary>
/// Sits on a drawn object such as the floor: each time a camera is about to draw it, a mirror camera of its own draws
/// the reflected layers from <see cref="m_Camera"/>'s place into a square texture that the materials of
/// <see cref="mats"/> receive as "_MaskTex". The mirror camera and texture live until the component is disabled.
/// </summary>
public class RefectionCamera : Component
{
    public const string MaskTextureName = "_MaskTex";
    /// <summary>The layer the mirror never draws.</summary>
    public const int UnreflectedLayer = 4;

    static int _instances;
    static bool s_InsideRendering;

    readonly int _number = ++_instances;
    Renderer? _renderer;

    /// <summary>The camera whose view is mirrored.</summary>
    public Camera? m_Camera;
    public int m_TextureSize = 512;
    public int m_ReflectLayers = -1;
    public RenderTexture? m_RTReflectionColor;
    public readonly List<Material> mats = new();
    public Color clearCol = Color.Clear;
    public Camera? m_ReflectionCamera;
    public int m_OldReflectionTextureSize;

    protected override void OnEnable()
    {
        _renderer ??= GetComponent<Renderer>();
        if (_renderer != null) _renderer.WillRenderObject += OnWillRenderObject;
    }

    /// <summary>One mirror step, for the camera about to draw this object.</summary>
    public void OnWillRenderObject(Camera drawing)
    {
        if (m_Camera == null || s_InsideRendering) return;
        s_InsideRendering = true;
        try
        {
            var mirror = CreateMirrorObjects();
            UpdateCameraModes(m_Camera, mirror);
            mirror.CullingMask = m_ReflectLayers & ~(1 << UnreflectedLayer);
            mirror.TargetTexture = m_RTReflectionColor;
            mirror.Transform.SetPositionAndRotation(m_Camera.Transform.Position, m_Camera.Transform.Rotation);
            mirror.Render();
            foreach (var mat in mats) mat.SetTexture(MaskTextureName, m_RTReflectionColor);
        }
        finally
        {
            s_InsideRendering = false;
        }
    }

    protected override void OnDisable()
    {
        if (_renderer != null) _renderer.WillRenderObject -= OnWillRenderObject;
        var parent = Transform.Parent;
        if ((parent != null && !parent.GameObject.ActiveInHierarchy) || m_RTReflectionColor == null) return;
        if (m_ReflectionCamera != null) GameObject.DestroyImmediate(m_ReflectionCamera.GameObject);
        m_RTReflectionColor.Release();
        m_ReflectionCamera = null;
        m_RTReflectionColor = null;
    }

    Camera CreateMirrorObjects()
    {
        if (m_ReflectionCamera == null)
        {
            var go = new GameObject("RPR_Camera_" + _number, Transform.Parent);
            go.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
            m_ReflectionCamera = go.AddComponent<Camera>();
            // Drawn only on demand, never by the world pass.
            m_ReflectionCamera.Enabled = false;
        }
        if (m_RTReflectionColor == null || m_OldReflectionTextureSize != m_TextureSize)
        {
            m_RTReflectionColor?.Release();
            m_RTReflectionColor = new RenderTexture(m_TextureSize, m_TextureSize, 24, "RPR_RTColor_" + _number) { IsPowerOfTwo = true, DontSave = true };
            m_OldReflectionTextureSize = m_TextureSize;
        }
        return m_ReflectionCamera;
    }

    void UpdateCameraModes(Camera src, Camera dest)
    {
        dest.ClearsBackground = true;
        dest.BackgroundColor = clearCol;
        dest.FarClip = Math.Max(src.FarClip, dest.NearClip + 0.001f);
        dest.NearClip = src.NearClip;
        dest.FarClip = src.FarClip;
        dest.Orthographic = src.Orthographic;
        dest.FieldOfView = src.FieldOfView;
        dest.Aspect = src.Aspect;
        dest.OrthographicSize = src.OrthographicSize;
        dest.Transform.Position = src.Transform.Position;
    }
}
