/*
 * Builds the shop tab's widget tree in code and hands the widgets to the components that later
 * fill and update them. Build makes the page, its scroll area and a ShopView, then stacks three
 * sections in the content. Each section starts in Section and gets its cards, buttons and icons
 * from the small helpers at the end. Most texts stay empty here: ShopView.Show registers the reply
 * handlers and asks for data, and the sections' OnInit methods write the words and numbers.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>Draws the shop tab: a title over a scroll area holding the daily boxes, the special boxes and the gold offers.</summary>
public static class ShopBuilder
{
    public const float Width = 1000, Gap = 40;
    /// <summary>
    /// Heights and offsets are tied together: cards start 100 below a section's top, so a 630 high
    /// daily card ends at 730 of DailyHeight's 760. Check that sum when changing a card size.
    /// </summary>
    const float DailyHeight = 760, SpecialHeight = 800, GoldHeight = 820, HeaderY = -50, CardTop = -100;
    static readonly Color Card = UISkin.PanelHeader;

    public static KnapsackPage Build(RectTransform area, ChangePageButton button)
    {
        // Has to come before any Icon call, because ShopIcons.Set loads each sprite by its
        // registered path.
        ShopIcons.Register();
        var page = HomeSceneBuilder.PageNode<KnapsackPage>(area, button);
        var title = HomeSceneBuilder.Label(page.Transform, "PageTitle", 64, new Vector2(900, 110), new Vector2(0, -75), UISkin.Gold);
        title.RectTransform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        title.Value = button.buttonName.Value;

        var scroll = UIBuilder.Filling("ScrollView", page.Transform);
        scroll.Pivot = new Vector2(0.5f, 1);
        // The negative height and equal downward offset, with the pivot at the top, lower the top
        // edge by 150 and leave the bottom edge in place. ShopView.Show sets both Y values again,
        // using NarrowOffset on narrow screens.
        scroll.SizeDelta = new Vector2(-60, ShopView.WideOffset);
        scroll.AnchoredPosition = new Vector2(0, ShopView.WideOffset);
        scroll.GameObject.AddComponent<Image>().Color = UISkin.Panel.WithAlpha(0);
        // The height of 2000 is provisional; ShopView.Show replaces it with the three section
        // heights plus ContentPadding, 2630 with these constants.
        var content = UIBuilder.Node("Content", scroll, new Vector2(0, 2000));
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        // With the pivot at the top, extra height grows downward and the sections keep their
        // places; ShopView.ScrollToGold also counts from this edge.
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        var rect = scroll.GameObject.AddComponent<ScrollRect>();
        rect.Content = content;
        rect.Horizontal = false;

        var view = page.GameObject.AddComponent<ShopView>();
        view.scrollViewRect = scroll;
        view.contentRect = content;
        // Tops are negative because Y falls down the content: -20 here, then -820 and -1660, each
        // the previous top less that section's height and Gap.
        view.shopDailyBox = Daily(content, -Gap / 2);
        view.shopSpecialBox = Special(content, -Gap / 2 - DailyHeight - Gap);
        view.shopGoldPanel = GoldOffers(content, -Gap / 2 - DailyHeight - Gap - SpecialHeight - Gap);
        page.shopView = view;
        return page;
    }

    static T Section<T>(RectTransform content, string name, float top, float height) where T : ShopSection, new()
    {
        var rect = UISkin.PanelImage(content, name, new Vector2(Width, height)).RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        // The top pivot makes AnchoredPosition.Y the section's top edge, which ShopSection.centerY
        // relies on: the gold section gives -1660 - 410 = -2070.
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, top);
        var section = rect.GameObject.AddComponent<T>();
        section.rect = rect;
        section.titleText = Text(rect, "Title", 52, new Vector2(900, 80), Vector2.Zero, UISkin.Gold);
        section.titleText.RectTransform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        section.titleText.RectTransform.AnchoredPosition = new Vector2(0, HeaderY);
        return section;
    }

    /// <summary>
    /// Three 310 wide cards at 325 steps leave 15 between them and reach 480 either side of the
    /// centre, inside the section's half width of 500.
    /// </summary>
    static ShopDailyBox Daily(RectTransform content, float top)
    {
        var box = Section<ShopDailyBox>(content, "DailyBox", top, DailyHeight);
        var size = new Vector2(310, 630);
        var login = CardAt(box.rect, "Login", size, -325);
        var ad = CardAt(box.rect, "Ad", size, 0);
        var battle = CardAt(box.rect, "Battle", size, 325);
        (box.loginText, box.loginIntroText) = BoxTexts(login, size, ShopIcons.WoodChest);
        (box.adText, box.adIntroText) = BoxTexts(ad, size, ShopIcons.WoodChest);
        (box.battleText, box.battleIntroText) = BoxTexts(battle, size, ShopIcons.WoodChest);
        (box.loginBtn, box.loginBtnText) = CardButton(login, size, box.ClickLoginBtn, 0);
        (box.adBtn, box.adBtnText) = CardButton(ad, size, box.ClickAdBox, 34);
        (box.battleBtn, box.battleBtnText) = CardButton(battle, size, box.ClickBattleBox, 0);
        // This icon keeps its fixed place beside the shifted label; SetAdBox only changes its
        // tint.
        box.adIcon = Icon(box.adBtn.Transform, "AdIcon", ShopIcons.Video, new Vector2(56, 42), new Vector2(-95, 0));
        return box;
    }

    static ShopSpecialBox Special(RectTransform content, float top)
    {
        var box = Section<ShopSpecialBox>(content, "SpecialBox", top, SpecialHeight);
        var size = new Vector2(480, 670);
        var silver = CardAt(box.rect, "Silver", size, -250);
        var gold = CardAt(box.rect, "Gold", size, 250);
        (box.silverText, box.silverIntroText) = BoxTexts(silver, size, ShopIcons.SilverChest);
        (box.goldText, box.goldIntroText) = BoxTexts(gold, size, ShopIcons.GoldChest);
        // Sits between intro and button: on a 670 high card it spans -200 to -130 from the centre,
        // while the intro ends at -110 and the button starts at -210.
        box.goldIntroText2 = Text(gold, "Guarantee", 30, new Vector2(size.X - 30, 70), new Vector2(0, -size.Y / 2 + 170), UISkin.Gold);
        Button silverBtn, goldBtn;
        (silverBtn, box.silverBtnText) = CardButton(silver, size, box.ClickSilverBox, 34);
        (goldBtn, box.goldBtnText) = CardButton(gold, size, box.ClickGoldBox, 34);
        // The X of zero is temporary, since PlacePriceIcon moves the icon according to the label's
        // width. SetPrice looks up the Image on this same object to swap the diamond for a key.
        box.silverDiamondRect = Icon(silverBtn.Transform, "Price", ShopIcons.Diamond, new Vector2(56, 56), Vector2.Zero).RectTransform;
        box.goldDiamondRect = Icon(goldBtn.Transform, "Price", ShopIcons.Diamond, new Vector2(56, 56), Vector2.Zero).RectTransform;
        return box;
    }

    static ShopGoldPanel GoldOffers(RectTransform content, float top)
    {
        var panel = Section<ShopGoldPanel>(content, "GoldPanel", top, GoldHeight);
        // OnInit reads both arrays at the same index, so the shorter one sets the count: lengths 4
        // and 3 give three offers.
        int offers = Math.Min(SettingsData.Instance.ShopGoldEqualsAdventureHour.Length, SettingsData.Instance.ShopGoldAdNumOrDiamondCost.Length);
        var size = new Vector2(480, 330);
        panel.units = new ShopGoldUnit[offers];
        for (int i = 0; i < offers; i++)
        {
            var card = UISkin.PanelImage(panel.rect, "Offer" + i, size, Card).RectTransform;
            card.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
            // Even offers go left and odd ones right, and the integer division i / 2 gives the
            // row. Offer 3 lands at x 250, y -100 - 165 - 350 = -615. GoldHeight has room for two
            // rows, so a fifth offer needs a taller section.
            card.AnchoredPosition = new Vector2(i % 2 == 0 ? -250 : 250, CardTop - size.Y / 2 - i / 2 * (size.Y + 20));
            var unit = card.GameObject.AddComponent<ShopGoldUnit>();
            unit.titleText = Text(card, "Title", 36, new Vector2(440, 56), new Vector2(0, 125));
            Icon(card, "Coin", ShopIcons.Coin, new Vector2(90, 90), new Vector2(-90, 30));
            unit.goldNumText = Text(card, "Gold", 48, new Vector2(240, 70), new Vector2(70, 30), UISkin.Gold);
            // Declared inside the loop, so each click handler captures its own unit; ClickGold
            // finds the offer's index by looking that unit up in panel.units.
            var unitRef = unit;
            (unit.btn, unit.priceText) = CardButton(card, size, i == 0 ? panel.ClickAdGold : () => panel.ClickGold(unitRef), 34);
            // Offer 0 is the ad offer and leaves dmdRect null; ShopGoldPanel.OnInit places price
            // icons only from index 1.
            if (i == 0) panel.videoImg = Icon(unit.btn.Transform, "Video", ShopIcons.Video, new Vector2(56, 42), new Vector2(-95, 0));
            else unit.dmdRect = Icon(unit.btn.Transform, "Price", ShopIcons.Diamond, new Vector2(56, 56), Vector2.Zero).RectTransform;
            panel.units[i] = unit;
        }
        return panel;
    }

    static RectTransform CardAt(RectTransform section, string name, Vector2 size, float x)
    {
        var card = UISkin.PanelImage(section, name, size, Card).RectTransform;
        card.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        // Turns the shared top line into a centre position, so cards of different heights still
        // line up at CardTop.
        card.AnchoredPosition = new Vector2(x, CardTop - size.Y / 2);
        return card;
    }

    // A box card's title, chest and intro.
    static (Text Title, Text Intro) BoxTexts(RectTransform card, Vector2 size, ShopIcons.Icon chest)
    {
        // Positions are measured from the card's centre, so size.Y / 2 is its top edge and the
        // three parts hang at fixed distances below it.
        var title = Text(card, "Name", 40, new Vector2(size.X - 20, 60), new Vector2(0, size.Y / 2 - 45), UISkin.Gold);
        Icon(card, "Chest", chest, new Vector2(200, 175), new Vector2(0, size.Y / 2 - 190));
        var intro = Text(card, "Intro", 30, new Vector2(size.X - 30, 150), new Vector2(0, size.Y / 2 - 370));
        intro.Color = UISkin.TextDim;
        return (title, intro);
    }

    // A card's button at its bottom, its text shifted right by textShift to leave room for an icon.
    static (Button, Text) CardButton(RectTransform card, Vector2 size, Action click, float textShift)
    {
        var button = HomeSceneBuilder.Button(card, "Button", "", new Vector2(size.X - 40, 100), new Vector2(0, -size.Y / 2 + 75), ButtonStyle.Primary, click, 36);
        // The button is made with an empty caption, and its child label is returned so that the
        // sections can write to it later.
        var label = button.GetComponentInChildren<Text>(true)!;
        label.RectTransform.AnchoredPosition = new Vector2(textShift, 0);
        label.Color = ShopView.BtnTextOn;
        return (button, label);
    }

    static Image Icon(Transform parent, string name, ShopIcons.Icon icon, Vector2 size, Vector2 pos)
    {
        var image = UIBuilder.Image(parent, name, size, Color.White);
        ShopIcons.Set(image, icon);
        image.PreserveAspect = true;
        // Keeps the icon out of pointer hits, as many icons lie on top of a button.
        image.RaycastTarget = false;
        image.RectTransform.AnchoredPosition = pos;
        return image;
    }

    static Text Text(RectTransform parent, string name, int size, Vector2 box, Vector2 pos, Color? color = null)
        => HomeSceneBuilder.Label(parent, name, size, box, pos, color);
}
