/*
 * Builds the popup's object tree in code and wires it to the components that later drive it. Build
 * makes the modal, fills in the WorkView's fields and adds one finished row through Row.Build;
 * WorkView clones that row for further jobs, so layout changes made here reach them too. Row.Build
 * creates the parts and stores them on the WorkUnit, and leaves it to WorkUnit's state methods
 * which of them show. The popup is handed back inactive and appears when WorkView.Show runs.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>Draws the idle-work popup: a title, the scrolled job rows (one template row) and a close button.</summary>
public static class WorkPopup
{
    public static WorkView Build(RectTransform over)
    {
        var (root, panel) = ListPopupParts.Modal(over, "WorkView", new Vector2(980, 1560));
        var view = root.GameObject.AddComponent<WorkView>();
        view.outter = root;
        view.cg = root.GameObject.AddComponent<CanvasGroup>();
        view.scaleContent = panel.RectTransform;
        view.titleText = HomeSceneBuilder.Label(panel.Transform, "Title", 64, new Vector2(900, 100), new Vector2(0, 700), UISkin.Gold);
        ListPopupParts.ScrollArea(panel.Transform, "Jobs", new Vector2(940, 1260), new Vector2(0, 10), out var content);
        view.contentRect = content;
        // The gap is the row pitch minus the row height, 420 - 400 = 20, which lets WorkView size
        // the content as RowHeight times the number of rows. A Height above RowHeight would make
        // it negative.
        ListPopupParts.Column(content, WorkView.RowHeight - Row.Height, new Padding(0, 0, 10, 0));
        var unit = Row.Build(content);
        // The template must be units[0], since WorkView.Row clones that entry, and it is bound
        // here because Row binds just the copies it makes.
        view.units.Add(unit);
        view.Bind(unit);
        HomeSceneBuilder.Button(panel.Transform, "Close", "PopClose", new Vector2(300, 100), new Vector2(0, -700), ButtonStyle.Secondary, view.ClickClose);
        BackKey.Mark(root.GameObject, view.ClickClose);
        root.GameObject.SetActive(false);
        return view;
    }

    static class Row
    {
        public const float Height = 400;

        public static WorkUnit Build(RectTransform parent)
        {
            var bg = UISkin.PanelImage(parent, "WorkUnit", new Vector2(900, Height), UISkin.PanelHeader);
            var t = bg.Transform;
            var unit = bg.GameObject.AddComponent<WorkUnit>();
            var frame = UIBuilder.Image(t, "IconBg", new Vector2(170, 170), UISkin.Panel, UISkin.Rounded, ImageType.Sliced);
            frame.RectTransform.AnchoredPosition = new Vector2(-340, 90);
            frame.RaycastTarget = false;
            unit.iconImg = UIBuilder.Image(frame.Transform, "Icon", new Vector2(150, 150), Color.White);
            unit.iconImg.RaycastTarget = false;
            unit.titleText = ListPopupParts.LeftLabel(t, "Title", 46, new Vector2(560, 60), new Vector2(40, 140), UISkin.Gold);
            unit.introText = ListPopupParts.LeftLabel(t, "Intro", 30, new Vector2(560, 90), new Vector2(40, 70), UISkin.TextDim);
            unit.rewardText = ListPopupParts.LeftLabel(t, "Reward", 32, new Vector2(160, 50), new Vector2(-340, -20));
            unit.goldText = Amount(t, "Gold", new Vector2(-130, -20), Foundation.Config.RewardType.Gold);
            unit.scrollText = Amount(t, "Scroll", new Vector2(90, -20), Foundation.Config.RewardType.EquipScroll);
            var remain = UIBuilder.Node("Remain", t, new Vector2(560, 50), new Vector2(-120, -100));
            unit.remainObj = remain.GameObject;
            unit.remainText = ListPopupParts.LeftLabel(remain, "RemainText", 32, new Vector2(560, 50), Vector2.Zero);
            unit.cdSilder = ListPopupParts.Bar(t, "CD", new Vector2(520, 44), new Vector2(-140, -160), UISkin.Jade);
            unit.CDText = HomeSceneBuilder.Label(unit.cdSilder.Transform, "CDText", 32, new Vector2(520, 44), Vector2.Zero);
            // Work and SpeedUp take the same place at (310, -130), which works because WorkUnit's
            // states never show both at once.
            unit.workBtn = Button(t, "Work", ButtonStyle.Primary, out unit.workBtnText);
            unit.adBtn = Button(t, "SpeedUp", ButtonStyle.Secondary, out unit.videoBtnText);
            // The mask spans the whole row and is added after the contents it dims; UsedUp comes
            // after the mask so that the unlock hint SetLock writes there is drawn over it.
            var mask = UIBuilder.Image(t, "Mask", new Vector2(900, Height), UISkin.Ink.WithAlpha(0.7f), UISkin.Rounded, ImageType.Sliced);
            unit.maskObj = mask.GameObject;
            unit.usedUpText = HomeSceneBuilder.Label(t, "UsedUp", 36, new Vector2(820, 60), new Vector2(0, -130), UISkin.TextDim);
            return unit;
        }

        static Text Amount(Transform parent, string name, Vector2 pos, Foundation.Config.RewardType token)
        {
            var image = UIBuilder.Image(parent, name + "Token", new Vector2(64, 64), Color.White);
            RewardLook.Show(image, token);
            image.RectTransform.AnchoredPosition = pos;
            // The label sits 110 to the right of its token: Gold at x -130 has its amount at x
            // -20, Scroll at 90 has it at 200.
            return ListPopupParts.LeftLabel(parent, name + "Text", 36, new Vector2(150, 50), pos + new Vector2(110, 0));
        }

        static Button Button(Transform parent, string name, ButtonStyle style, out Text label)
        {
            var button = UISkin.Button(parent, name, new Vector2(240, 110), style, out label, 40);
            ((RectTransform)button.Transform).AnchoredPosition = new Vector2(310, -130);
            return button;
        }
    }
}
