using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Desktop.Demo;

/// <summary>A developer scene that draws through every path of the backend: world geometry, flat shapes, a texture, a clip and text.</summary>
public static class EngineDemo
{
    public const string SceneName = "EngineDemo";

    /// <summary>Colour of the square in the lower left corner of the screen, where a screenshot check looks for it.</summary>
    public static readonly Color32 CornerColor = new(40, 220, 90, 255);
    public const int CornerSize = 32;

    public static void Register()
        => SceneManager.Register(SceneName, _ => new GameObject("Engine Demo").AddComponent<EngineDemoView>());
}

/// <summary>Draws the demo as one render pass; geometry is built once (the screen shapes again after a resize).</summary>
sealed class EngineDemoView : Component, IRenderPass
{
    const string Title = "Brakken engine demo";
    const string Greeting = "你好，世界";
    const string Tilted = "turned text";
    const float TurnDegreesPerSecond = 40f;

    static readonly string[] FontCandidates =
    {
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    };

    static readonly Color32 White = new(255, 255, 255, 255);

    readonly List<Vertex> _floor = new(), _glow = new(), _box = new(), _flat = new(), _checker = new(), _clipped = new();
    readonly List<Vertex> _pointerShape = new();
    Vertex[] _pointer = Array.Empty<Vertex>();
    TextureHandle _checkerTexture;
    FontHandle? _font;
    int _builtWidth, _builtHeight;
    float _turn;

    public int Order => RenderOrder.World;

    protected override void Awake()
    {
        DemoGeometry.FloorSquare(_floor, 3f, 0f, new Color32(70, 78, 96, 255));
        DemoGeometry.FloorSquare(_glow, 1.1f, 0.01f, new Color32(60, 120, 255, 110));
        DemoGeometry.Box(_box, new Vector3(0, 0.75f, 0), 1f, new Color32(255, 150, 40, 255));
        DemoGeometry.Disc(_pointerShape, Vector2.Zero, 14f, 16, new Color32(255, 255, 255, 230), new Color32(255, 255, 255, 60));
        _pointer = _pointerShape.ToArray();
        var graphics = RenderPipeline.Current;
        _checkerTexture = graphics.CreateTexture(8, 8, CheckerPixels(), smooth: false);
        _font = LoadFont(graphics);
    }

    protected override void OnEnable() => RenderPipeline.AddPass(this);
    protected override void OnDisable() => RenderPipeline.RemovePass(this);
    protected override void OnDestroy() => RenderPipeline.Current.DestroyTexture(_checkerTexture);

    protected override void Update()
    {
        _turn += TurnDegreesPerSecond * Time.DeltaTime;
        if (Input.GetKeyDown(Key.Escape)) HostControl.Quit();
    }

    public void Render(IGraphics g)
    {
        if (_builtWidth != Screen.Width || _builtHeight != Screen.Height) BuildScreenShapes(Screen.Width, Screen.Height);
        DrawWorld(g);
        DrawScreen(g);
    }

    void DrawWorld(IGraphics g)
    {
        var view = Matrix4x4.CreateLookAtLeftHanded(new Vector3(0, 3.2f, -4.2f), new Vector3(0, 0.6f, 0), Vector3.UnitY);
        var turn = Matrix4x4.CreateRotationY(_turn * MathF.PI / 180f);
        g.BeginWorld(turn * view, GlPerspective(MathF.PI / 4, Screen.Aspect, 0.1f, 50f));
        g.DrawTriangles(Span(_floor), TextureHandle.None);
        g.DrawTriangles(Span(_glow), TextureHandle.None, BlendMode.Additive, depthWrite: false);
        g.DrawTriangles(Span(_box), TextureHandle.None);
        g.EndWorld();
    }

    void DrawScreen(IGraphics g)
    {
        g.BeginScreen();
        g.DrawTriangles(Span(_flat), TextureHandle.None);
        g.DrawTriangles(Span(_checker), _checkerTexture);
        int w = Screen.Width, h = Screen.Height;
        // Only the upper half of the disc below shows.
        g.PushClip(0, 0, w, (int)(h * 0.80f));
        g.DrawTriangles(Span(_clipped), TextureHandle.None);
        g.PopClip();
        if (Input.GetMouseButton(0)) DrawPointer(g, Input.MousePosition);
        if (_font is { } font)
        {
            g.DrawText(font, Title, new Vector2(24, 28), 34, 1, 0, Color.White);
            g.DrawText(font, Greeting, new Vector2(24, 72), 26, 1, 0, new Color(1f, 0.9f, 0.5f));
            g.DrawText(font, Tilted, new Vector2(w * 0.6f, h * 0.9f), 22, 1, 12, new Color(0.7f, 0.9f, 1f));
        }
        g.EndScreen();
    }

    /// <summary>A dot under the pressed pointer, moved there by offsetting the prebuilt disc.</summary>
    void DrawPointer(IGraphics g, Vector2 enginePosition)
    {
        // Input has the origin at the lower left, y up; screen drawing at the upper left, y down.
        var offset = new Vector3(enginePosition.X, Screen.Height - enginePosition.Y, 0);
        for (int i = 0; i < _pointer.Length; i++) _pointer[i].Position = _pointerShape[i].Position + offset;
        g.DrawTriangles(_pointer, TextureHandle.None);
    }

    void BuildScreenShapes(int w, int h)
    {
        _builtWidth = w;
        _builtHeight = h;
        _flat.Clear();
        _checker.Clear();
        _clipped.Clear();
        // Banner with a colour per corner.
        DemoGeometry.Rect(_flat, 0, 0, w, h * 0.13f,
            new Color32(20, 120, 140, 255), new Color32(40, 60, 170, 255), new Color32(30, 40, 120, 255), new Color32(10, 90, 110, 255));
        DemoGeometry.Triangle(_flat, new Vector2(w * 0.08f, h * 0.86f), new Vector2(w * 0.30f, h * 0.86f), new Vector2(w * 0.19f, h * 0.70f),
            new Color32(250, 220, 40, 255));
        DemoGeometry.Disc(_flat, new Vector2(w * 0.82f, h * 0.76f), w * 0.09f, 32, new Color32(255, 120, 220, 255), new Color32(170, 30, 130, 255));
        DemoGeometry.Rect(_flat, 0, h - EngineDemo.CornerSize, EngineDemo.CornerSize, EngineDemo.CornerSize, EngineDemo.CornerColor);
        DemoGeometry.Rect(_checker, w * 0.38f, h * 0.70f, w * 0.24f, w * 0.24f, White);
        DemoGeometry.Disc(_clipped, new Vector2(w * 0.5f, h * 0.80f), w * 0.2f, 48, new Color32(120, 230, 255, 200), new Color32(40, 120, 200, 200));
    }

    static FontHandle? LoadFont(IGraphics graphics)
    {
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        foreach (var c in Greeting) if (!codepoints.Contains(c)) codepoints.Add(c);
        foreach (var path in FontCandidates)
        {
            if (!File.Exists(path)) continue;
            if (graphics.LoadFont(path, 40, CollectionsMarshal.AsSpan(codepoints)) is { } font) return font;
        }
        Log.Warning("Engine demo: no font found, text is not drawn (scripts/setup.sh installs one).");
        return null;
    }

    static Color32[] CheckerPixels()
    {
        var pixels = new Color32[64];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = ((i % 8) + (i / 8)) % 2 == 0 ? new Color32(240, 240, 240, 255) : new Color32(200, 50, 60, 255);
        return pixels;
    }

    /// <summary>A left-handed perspective that maps depth to GL's clip range [-w, w] (System.Numerics maps it to [0, w]).</summary>
    static Matrix4x4 GlPerspective(float fieldOfView, float aspect, float near, float far)
    {
        var depthToGl = Matrix4x4.Identity;
        depthToGl.M33 = 2f;
        depthToGl.M43 = -1f;
        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView, aspect, near, far) * depthToGl;
    }

    static ReadOnlySpan<Vertex> Span(List<Vertex> list) => CollectionsMarshal.AsSpan(list);
}
