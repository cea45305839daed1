using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.BoardGame.MiniGames;
using Game.Foundation.Framework.Timers;

namespace Game.BoardGame.InkFx;

/// <summary>
/// A scene holding the ink effect: the timer service, a 10 x 10 ground centred on the origin, the creator with a
/// bristled round brush drawn in code, and a square of parchment on the canvas that shows the ink.
/// </summary>
public static class InkScene
{
    public const string SceneName = "InkScene";
    public const int BrushPixels = 32;

    public static ChineseInkCreator Build(Scene scene)
    {
        new GameObject("TimerController").AddComponent<TimerController>();
        var root = MiniGameCanvas.Create("Ink", out _);
        var display = UIBuilder.Image(root, "InkDisplay", new Vector2(1000, 1000), Color.White);
        display.RaycastTarget = false;
        var ground = new GameObject("Ground").Transform;
        ground.LocalScale = new Vector3(10, 10, 1);
        var go = new GameObject("ChineseInkCreator");
        go.SetActive(false);
        var ink = go.AddComponent<ChineseInkCreator>();
        ink.ground = ground;
        ink.display = display;
        ink.brushTex = Brush();
        go.SetActive(true);
        return ink;
    }

    // A round brush whose rim breaks into bristles: full in the middle, fading and ragged toward the edge.
    static Texture2D Brush()
    {
        var pixels = new Color32[BrushPixels * BrushPixels];
        float r = BrushPixels * 0.5f;
        for (int y = 0; y < BrushPixels; y++)
            for (int x = 0; x < BrushPixels; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy) / r;
                float bristle = 0.85f + 0.15f * MathF.Sin(MathF.Atan2(dy, dx) * 9);
                float alpha = Math.Clamp((bristle - d) * 4, 0, 1);
                pixels[y * BrushPixels + x] = new Color32(255, 255, 255, (byte)(alpha * 255));
            }
        return new Texture2D(BrushPixels, BrushPixels, pixels, true, "InkBrush");
    }
}
