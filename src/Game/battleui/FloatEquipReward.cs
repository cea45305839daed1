/*
 * Fills a pop-up with the name and quality colour of one piece of equipment. BuildLook makes the
 * images and the text that ShowData writes to, so it has to run first.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>A flying pop-up of a picked-up piece of equipment: its icon and name in its quality's colour.</summary>
public sealed class FloatEquipReward : FloatRewardBase
{
    public Image bg = null!;
    public Image icon = null!;
    public Text equipName = null!;

    public override void ShowData(RewardData data)
    {
        // For equipment NumOrLevel is the quality, not an amount, and picks the item row together
        // with the id.
        var row = DataManager.Instance.GetCsvData<CsvItem>().GetObjByIdAndQuality(data.Id, data.NumOrLevel);
        icon.Sprite = SpriteLibrary.Load(RewardArt.SpriteOf(RewardType.Equip));
        equipName.Value = row.ItemName;
        // A quality outside the colour list takes the nearest end: with 5 colours, 7 uses index 4.
        // The list needs at least one entry, or Clamp throws.
        var color = Config.LevelCols[Math.Clamp(data.NumOrLevel, 0, Config.LevelCols.Count - 1)];
        bg.Color = color;
        equipName.Color = color;
    }

    public override void BuildLook()
    {
        var rect = (RectTransform)Transform;
        bg = UIBuilder.Image(rect, "Bg", new Vector2(520, 110), UISkin.Gold, UISkin.Rounded, ImageType.Sliced);
        bg.RaycastTarget = false;
        // The dark panel is 12 smaller each way than the coloured one behind it, which leaves a
        // 6-wide rim in the quality's colour.
        var inner = UISkin.PanelImage(bg.Transform, "Inner", new Vector2(508, 98), UISkin.Ink);
        inner.RaycastTarget = false;
        icon = UIBuilder.Image(rect, "Icon", new Vector2(90, 90), Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = new Vector2(-190, 0);
        equipName = UISkin.OutlinedText(rect, "Name", 40, new Vector2(360, 80));
        equipName.RectTransform.AnchoredPosition = new Vector2(50, 0);
        equipName.RaycastTarget = false;
    }
}
