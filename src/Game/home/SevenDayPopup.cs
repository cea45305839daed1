/*
 * Builds the sign-in popup once, inactive, and returns its view. Build lays out the panel and asks
 * Cell for seven day cells, which it adds to the view's list in day order; the view matches
 * rewards to cells by that index. Cell fills the widget fields of a SevenDayUnit, and the unit
 * later sets pictures, texts and state on them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>Draws the seven-day sign-in popup: seven day cells (the seventh wide) and a close button.</summary>
public static class SevenDayPopup
{
    public static SevenDayView Build(RectTransform over)
    {
        var root = UIBuilder.Filling("SevenDayView", over);
        UISkin.FullBackdrop(root);
        var view = root.GameObject.AddComponent<SevenDayView>();
        var panel = UISkin.PanelImage(root, "Panel", new Vector2(960, 1240));
        view.panel = panel.RectTransform;
        var title = HomeSceneBuilder.Label(panel.Transform, "Title", 64, new Vector2(900, 100), new Vector2(0, 540), UISkin.Gold);
        title.Value = DataManager.Instance.GetDoc("SevenDayTitle");
        for (int i = 0; i < 7; i++)
        {
            bool wide = i == 6;
            // Days 1 to 6 fill rows of three, 300 apart across and 320 down: i = 4 gives column 1
            // and row 1, so (0, 10). With cells of 280 by 300 that leaves gaps of 20. The seventh
            // has a row to itself.
            var pos = wide ? new Vector2(0, -360) : new Vector2(-300 + i % 3 * 300, 330 - i / 3 * 320);
            view.list.Add(Cell(panel.Transform, i, wide ? new Vector2(860, 280) : new Vector2(280, 300), pos, view));
        }
        HomeSceneBuilder.Button(panel.Transform, "Close", "PopClose", new Vector2(300, 100), new Vector2(0, -560), ButtonStyle.Secondary, view.CloseBtnClick);
        BackKey.Mark(root.GameObject, view.CloseBtnClick);
        root.GameObject.SetActive(false);
        return view;
    }

    static SevenDayUnit Cell(Transform parent, int day, Vector2 size, Vector2 pos, SevenDayView view)
    {
        var bg = UISkin.PanelImage(parent, "Day" + (day + 1), size);
        bg.RectTransform.AnchoredPosition = pos;
        var unit = bg.GameObject.AddComponent<SevenDayUnit>();
        unit.bg = bg;
        unit.btn = bg.GameObject.AddComponent<Button>();
        unit.btn.TargetGraphic = bg;
        // All cells share one handler that takes no day: which cell was pressed makes no
        // difference to the claim.
        unit.btn.OnClick.AddListener(view.GetRewardBtnClick);
        // Made before the icon tile so that it lies behind it; at 176 against 150 it shows 13
        // units past each side.
        var glow = UIBuilder.Image(bg.Transform, "Shadow", new Vector2(176, 176), UISkin.Gold, UISkin.Disc);
        glow.RectTransform.AnchoredPosition = new Vector2(0, 30);
        glow.RaycastTarget = false;
        unit.shadow = glow.GameObject;
        // The reward disc, icon and name plate are children of this tile, so moving it takes them
        // along.
        unit.iconBg = UIBuilder.Image(bg.Transform, "IconBg", new Vector2(150, 150), UISkin.PanelHeader, UISkin.Rounded, ImageType.Sliced);
        unit.iconBg.RectTransform.AnchoredPosition = new Vector2(0, 30);
        unit.iconBg.RaycastTarget = false;
        unit.rewardBg = UIBuilder.Image(unit.iconBg.Transform, "RewardBg", new Vector2(130, 130), UISkin.Panel, UISkin.Disc);
        unit.rewardBg.RaycastTarget = false;
        unit.icon = UIBuilder.Image(unit.iconBg.Transform, "Icon", new Vector2(90, 90), Color.White);
        unit.icon.RaycastTarget = false;
        unit.nameImg = UIBuilder.Image(unit.iconBg.Transform, "NamePlate", new Vector2(120, 26), UISkin.Ink, UISkin.Rounded, ImageType.Sliced).GameObject;
        unit.nameImg.Transform.LocalPosition = new Vector3(0, -60, 0);
        // The amount ends at the icon tile's right edge, however many digits it has.
        unit.numText = HomeSceneBuilder.Label(bg.Transform, "Num", 40, new Vector2(140, 50), new Vector2(0, -20));
        unit.numText.Alignment = TextAnchor.MiddleRight;
        unit.descText = HomeSceneBuilder.Label(bg.Transform, "Desc", 32, new Vector2(size.X, 60), new Vector2(0, -size.Y / 2 + 40));
        // Both offsets start from the cell's half size, so the number keeps to the top left corner
        // in either shape: (-100, 124) in a 280 by 300 cell, (-390, 114) in the wide one.
        var day1 = HomeSceneBuilder.Label(bg.Transform, "DayNum", 30, new Vector2(80, 40), new Vector2(-size.X / 2 + 40, size.Y / 2 - 26), UISkin.Gold);
        day1.Value = (day + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        unit.reward = HomeSceneBuilder.RedDot(bg.Transform);
        // Added last to lie over everything else in the cell, with the tick as its child, so one
        // SetActive shows both. The unit also reads this object to tell whether the day is
        // claimed.
        var mask = UIBuilder.Image(bg.Transform, "Mask", size, UISkin.Ink.WithAlpha(0.6f), UISkin.Rounded, ImageType.Sliced);
        mask.RaycastTarget = false;
        var tick = UIBuilder.Image(mask.Transform, "Tick", new Vector2(90, 90), Color.White, HomeIcons.Tick);
        tick.RaycastTarget = false;
        unit.mask = mask.GameObject;
        return unit;
    }
}
