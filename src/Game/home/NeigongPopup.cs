/*
 * Builds the object tree of the internal-skill popup once and hands it back hidden; no skill data
 * is read here. Build creates the view component first, because the close button and back key need
 * its methods, then fills its fields with the labels, the scroll parts and one template row made
 * by Row, which calls Attr for its two bonus lines. The view later fills that row and further ones
 * with skills, so the child order and the left-hand anchors set here are relied on when it writes
 * texts.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>Draws the internal-skill popup: the title and total bonus above a scrolling list of skill rows.</summary>
public static class NeigongPopup
{
    public static readonly Vector2 RowSize = new(880, 230);

    public static NeigongView Build(RectTransform over)
    {
        var root = UIBuilder.Filling("NeigongView", over);
        UISkin.FullBackdrop(root);
        var view = root.GameObject.AddComponent<NeigongView>();
        var panel = UISkin.PanelImage(root, "Panel", new Vector2(960, 1500));
        view.contentRect = panel.RectTransform;
        var p = panel.Transform;
        view.titleText = HomeSceneBuilder.Label(p, "Title", 60, new Vector2(600, 90), new Vector2(0, 690), UISkin.Gold);
        HomeSceneBuilder.Button(p, "Close", "PopClose", new Vector2(180, 90), new Vector2(360, 690), ButtonStyle.Secondary, view.ClickClose, 36);
        BackKey.Mark(root.GameObject, view.ClickClose);
        view.attrTitleText = HomeSceneBuilder.Label(p, "AttrTitle", 38, new Vector2(800, 56), new Vector2(0, 620), UISkin.TextDim);
        view.attrText = HomeSceneBuilder.Label(p, "Attr", 42, new Vector2(880, 60), new Vector2(0, 565));
        view.attrText.RichText = true;

        var body = UIBuilder.Filling("Body", p, new Padding(40, 40, 150, 120));
        var grid = ScrollGrid.Build(body, "List", Vector2.Zero, Vector2.Zero, RowSize, new Vector2(0, 16), 1);
        view.resizeRect = (RectTransform)grid.Scroll.Transform;
        // Stretched anchors with a zero size delta make the list fill Body exactly.
        // NeigongView.Show later writes a negative height delta here, which then counts as a
        // shrink relative to Body and not as a height.
        view.resizeRect.SetAnchors(Vector2.Zero, Vector2.One);
        view.resizeRect.SizeDelta = Vector2.Zero;
        // The height stays zero until OnInit computes it from the number of rows; OnInit keeps
        // this width.
        grid.Content.SizeDelta = new Vector2(RowSize.X, 0);
        view.content = grid.Content;
        view.gridLayoutGroup = grid.Grid;
        var row = Row(grid.Content);
        // The template is row 0 of the list, so it is wired by hand here, once; a second Wire on
        // the same row would add a second listener and send two requests per click.
        view.units.Add(row);
        view.Wire(row);
        root.GameObject.SetActive(false);
        return view;
    }

    static NeigongUnit Row(RectTransform content)
    {
        var bg = UISkin.PanelImage(content, "Skill", RowSize, UISkin.PanelHeader);
        var unit = bg.GameObject.AddComponent<NeigongUnit>();
        var t = bg.Transform;
        unit.iconImg = UIBuilder.Image(t, "Icon", new Vector2(140, 140), Color.White);
        unit.iconImg.RectTransform.AnchoredPosition = new Vector2(-350, 20);
        unit.titleTxt = HeroViewPopup.Left(t, "Title", 42, new Vector2(460, 60), new Vector2(-260, 70), UISkin.Gold);
        // The holder shares the icon's x of -350, so the level text, which SetContent centres on
        // the holder, ends up centred under the icon.
        var holder = UIBuilder.Node("Level", t, new Vector2(200, 50), new Vector2(-350, -82));
        unit.levelText = HeroViewPopup.Left(holder, "LevelText", 30, new Vector2(120, 50), Vector2.Zero, UISkin.TextDim);
        // The value is a child of its caption, so moving or hiding the caption takes the value
        // with it.
        unit.levelValText = UISkin.OutlinedText(unit.levelText.Transform, "LevelVal", 30, new Vector2(120, 50), TextAnchor.MiddleLeft);
        unit.levelValText.RectTransform.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        unit.levelValText.RectTransform.Pivot = new Vector2(0, 0.5f);
        unit.attriText = new[] { Attr(t, 0), Attr(t, 1) };

        var button = UISkin.Button(t, "Upgrade", new Vector2(230, 130), ButtonStyle.Primary, out unit.btnText, 38);
        ((RectTransform)button.Transform).AnchoredPosition = new Vector2(310, 0);
        unit.btn = button;
        unit.btnObj = button.GameObject;
        // The caption is raised by 24 to leave the lower half of the button to the price at -28.
        unit.btnText.RectTransform.AnchoredPosition = new Vector2(0, 24);
        unit.btnText.RectTransform.SizeDelta = new Vector2(220, 56);
        unit.goldRect = HeroViewPopup.Price(button.Transform, -28, 30, out unit.goldText);
        // This label takes the button's place at x 310; SetContent shows only one of the two.
        unit.fullText = HomeSceneBuilder.Label(t, "Full", 36, new Vector2(260, 60), new Vector2(310, 0), UISkin.Jade);

        var cover = UIBuilder.Image(t, "Lock", new Vector2(260, 170), UISkin.Disabled, UISkin.Rounded, ImageType.Sliced);
        cover.RectTransform.AnchoredPosition = new Vector2(300, 0);
        cover.RaycastTarget = false;
        unit.unlockText = HomeSceneBuilder.Label(cover.Transform, "UnlockText", 28, new Vector2(240, 150), Vector2.Zero, UISkin.Text);
        unit.unlockText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        unit.lockObj = cover.GameObject;
        return unit;
    }

    /// <summary>
    /// Index 0 sits at y 10 and index 1 at 10 - 56 = -46. The value must stay child 0 of the
    /// caption, since AttrLine fetches it by that position.
    /// </summary>
    static Text Attr(Transform row, int index)
    {
        var caption = HeroViewPopup.Left(row, "Attr" + index, 34, new Vector2(200, 50), new Vector2(-260, 10 - index * 56), UISkin.TextDim);
        var value = UISkin.OutlinedText(caption.Transform, "Value", 34, new Vector2(260, 50), TextAnchor.MiddleLeft);
        // Anchor and pivot at the left middle make the value's x a distance from the caption's
        // left edge, so AttrLine can set it to the caption's text width.
        value.RectTransform.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        value.RectTransform.Pivot = new Vector2(0, 0.5f);
        value.RichText = true;
        return caption;
    }
}
