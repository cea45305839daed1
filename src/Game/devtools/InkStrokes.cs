using System.Numerics;
using Engine;
using Game.BoardGame.InkFx;

namespace Game.DevTools;

/// <summary>
/// Drives the ink effect in its developer scene, where no game flow does: turns the projection on and paints a
/// few strokes across the ground, one after another, again each time they are done. B clears the paper.
/// </summary>
public sealed class InkStrokes : Component
{
    public const float StrokeTime = 1.2f;
    /// <summary>How fast the brush pushes the ink, in cells per second.</summary>
    public const float BrushPush = 8;

    static readonly (Vector3 Start, Vector3 End)[] Strokes =
    {
        (new(-3.5f, 0, 2.5f), new(3.5f, 0, 3f)),
        (new(0, 0, 3.5f), new(-0.5f, 0, -3.5f)),
        (new(-3, 0, -0.5f), new(-1, 0, -3f)),
        (new(1, 0, -0.5f), new(3.5f, 0, -3.5f)),
    };

    public ChineseInkCreator ink = null!;
    int _next;
    float _wait;

    protected override void Start()
    {
        ink.showEffect = true;
        ink.mouseSpeedModify = BrushPush;
    }

    protected override void Update()
    {
        if ((_wait -= Time.DeltaTime) > 0) return;
        var (start, end) = Strokes[_next];
        ink.DrawPoint(start, end, StrokeTime);
        _next = (_next + 1) % Strokes.Length;
        _wait = StrokeTime;
    }

    public static void Add(ChineseInkCreator ink) => ink.GameObject.AddComponent<InkStrokes>().ink = ink;
}
