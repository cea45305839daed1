/*
 * Holds one cell of the pause panel's card grid. Build makes a cell that PauseView keeps as a
 * template and clones as needed; Show then fills a clone from a card row and activates it, and
 * Hide only deactivates it, so the same cell can be filled again at the next opening.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.Powers.Cards;

namespace Game.BattleUI;

/// <summary>One chosen card in the pause panel: its card picture and title.</summary>
public sealed class PauseCardGrid : Component
{
    public Image icon = null!;
    public Text text = null!;

    public void Show(CsvCardUnit row)
    {
        GameObject.SetActive(true);
        // Card art is registered only when no sprite exists under this path yet, and it has to
        // come before the load below, which reads the same path.
        if (!Resources.Exists<Sprite>(row.ImgPath)) CardArt.Register();
        icon.Sprite = SpriteLibrary.Load(row.ImgPath);
        icon.Color = Color.White;
        text.Value = row.Title;
    }

    public void Hide() => GameObject.SetActive(false);

    public static PauseCardGrid Build(Transform parent)
    {
        var root = UIBuilder.Node("CardGrid", parent, new Vector2(180, 220));
        var grid = root.GameObject.AddComponent<PauseCardGrid>();
        var frame = UISkin.PanelImage(root, "Frame", new Vector2(170, 170), UISkin.PanelHeader);
        frame.RaycastTarget = false;
        frame.RectTransform.AnchoredPosition = new Vector2(0, 22);
        grid.icon = UIBuilder.Image(frame.Transform, "Icon", new Vector2(120, 160), Color.White);
        grid.icon.PreserveAspect = true;
        grid.icon.RaycastTarget = false;
        grid.text = UISkin.OutlinedText(root, "Text", 28, new Vector2(180, 44));
        grid.text.RectTransform.AnchoredPosition = new Vector2(0, -88);
        grid.text.RaycastTarget = false;
        return grid;
    }
}
