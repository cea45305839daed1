using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.BoardGame.MiniGames;

/// <summary>The shared frame of the mini-games: a camera clearing to ink, a 1080 x 1920 canvas and a slate backdrop.</summary>
public static class MiniGameCanvas
{
    public static RectTransform Create(string name, out Canvas canvas)
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.BackgroundColor = UISkin.Ink;
        canvas = Canvas.Create(name + "Canvas");
        var root = UIBuilder.Node(name, canvas.RectTransform, new Vector2(1080, 1920));
        var back = UIBuilder.Filling("Backdrop", root).GameObject.AddComponent<Image>();
        back.Color = UISkin.Panel;
        back.RaycastTarget = false;
        return root;
    }
}
