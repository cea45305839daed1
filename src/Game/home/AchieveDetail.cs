using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Home;

/// <summary>The description bubble of a finished achievement, placed above the tapped cell or below it near the top.</summary>
public sealed class AchieveDetail : Component
{
    public const float Margin = 10;

    /// <summary>The popup's full-screen rectangle, in whose units (from the lower left) the bubble is placed.</summary>
    public RectTransform canvas = null!;
    public RectTransform rect = null!;
    public Text titleText = null!, descText = null!;

    public void Show(AchieveFinishUnit cell)
    {
        GameObject.SetActive(true);
        var frame = cell.bg.RectTransform;
        canvas.ScreenToLocal(frame.LocalToScreen(frame.Rect.Center), out var local);
        var p = local - canvas.Rect.Min;
        rect.AnchoredPosition = Place(p, frame.Rect.Height, rect.Rect.Size, canvas.Rect.Size);
        titleText.Value = cell.unit.Title;
        descText.Value = AchieveDoUnit.Describe(cell.unit);
    }

    /// <summary>
    /// The bubble's lower left corner for a cell centred at <paramref name="p"/> (canvas units from the lower left):
    /// centred on the cell and kept <see cref="Margin"/> from the sides; above the cell while it fits, else below.
    /// </summary>
    public static Vector2 Place(Vector2 p, float cellHeight, Vector2 bubble, Vector2 canvasSize)
    {
        float x = Math.Clamp(p.X - bubble.X * 0.5f, Margin, MathF.Max(Margin, canvasSize.X - bubble.X - Margin));
        float above = p.Y + cellHeight * 0.5f;
        float y = above + bubble.Y < canvasSize.Y ? above : p.Y - cellHeight - bubble.Y;
        return new Vector2(x, y);
    }

    public void Hide() => GameObject.SetActive(false);
}
