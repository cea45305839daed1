using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Manager;

namespace Game.BattleUI;

/// <summary>
/// Puts interface elements over world points: a point inside the camera's view (edges included) shows its element
/// at viewport point x canvas size, anchored to the canvas's lower-left corner; a point outside hides it.
/// </summary>
public static class OverlayAnchor
{
    /// <summary>The battle's world camera, or the main camera outside a battle.</summary>
    public static Camera? WorldCam => PlayingManager.Instance?.camBrain?.cam ?? Camera.Main;

    /// <summary>The battle canvas size in canvas units.</summary>
    public static Vector2 CanvasSize => GameUIManager.Instance?.canvas.Size ?? new Vector2(1080, 1920);

    public static bool Inside(Vector3 vp) => vp.X >= 0 && vp.X <= 1 && vp.Y >= 0 && vp.Y <= 1;

    /// <summary>Shows and places <paramref name="element"/> over <paramref name="world"/>, or hides it when the point is off screen.</summary>
    public static void Place(Engine.UI.RectTransform element, Vector3 world, Camera cam, Vector2 canvas)
        => Show(element, cam.WorldToViewportPoint(world), canvas);

    /// <summary><see cref="Place"/> through the camera's matrices taken once for many elements.</summary>
    public static void Place(Engine.UI.RectTransform element, Vector3 world, in Matrix4x4 view, in Matrix4x4 projection, Vector2 canvas)
        => Show(element, Camera.ViewportPoint(world, view, projection), canvas);

    static void Show(Engine.UI.RectTransform element, Vector3 vp, Vector2 canvas)
    {
        bool inside = Inside(vp);
        if (element.GameObject.ActiveSelf != inside) element.GameObject.SetActive(inside);
        if (inside) element.AnchoredPosition = new Vector2(vp.X * canvas.X, vp.Y * canvas.Y);
    }

    /// <summary>
    /// Where <paramref name="point"/> stands in the world, worked out from its parent's world matrix: the same bits as
    /// its own world matrix's translation (that row is its local position, plus 0, through the parent's matrix), but
    /// the point's own matrix is not worked out, so a point read only here is not marked again each time its parent moves.
    /// </summary>
    public static Vector3 WorldPoint(Transform point)
    {
        if (point.Parent is not { } parent) return point.Position;
        var p = point.LocalPosition;
        return Vector3.Transform(new Vector3(p.X + 0f, p.Y + 0f, p.Z + 0f), parent.LocalToWorldMatrix);
    }

    /// <summary>Anchors at the lower-left corner, so anchored positions are canvas coordinates.</summary>
    public static void AnchorLowerLeft(Engine.UI.RectTransform rect)
        => rect.AnchorMin = rect.AnchorMax = Vector2.Zero;

    /// <summary>The signed angle in degrees from up (0, 1) to dir, counter-clockwise positive.</summary>
    public static float AngleFromUp(Vector2 dir) => MathF.Atan2(-dir.X, dir.Y) * (180f / MathF.PI);
}
