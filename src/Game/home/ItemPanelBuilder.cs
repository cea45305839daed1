/*
 * Build creates the panel component and fills in the references that ItemPanel reads, so it has to
 * finish before the panel's first Show. It makes one hidden template cell, clones it for the worn
 * slots and leaves it on the panel, where the grids clone it again as they grow. Stage adds the
 * hero, pet and weapon nodes, and Grids adds the scrolled content with its two sub-panels. Taps
 * are wired here to the panel's own handlers.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>
/// Draws the role page's equipment panel in code: the hero stage with the worn cells on both sides, the fight
/// values, the merge and hero buttons, and the scrolling grids of owned items and scroll stacks.
/// </summary>
public static class ItemPanelBuilder
{
    /// <summary>
    /// Five cells and four gaps take 5 * 170 + 4 * 20 = 930, which with 20 of padding on each side
    /// fits the width of 1000.
    /// </summary>
    public const float CellSize = 170, CellSpacing = 20, GridWidth = 1000, GridTop = 80;
    /// <summary>
    /// Indexed by worn slot, so the order has to match ItemPanel's slot kinds: weapon, armor and
    /// wrist down the left, ring, pet and book down the right. There must be at least as many
    /// places as worn cells.
    /// </summary>
    static readonly Vector2[] SlotPlaces =
    {
        new(-400, 565), new(-400, 390), new(-400, 215), new(400, 565), new(400, 390), new(400, 215),
    };

    public static ItemPanel Build(RectTransform page)
    {
        var root = UIBuilder.Filling("ItemPanel", page);
        var panel = root.GameObject.AddComponent<ItemPanel>();
        panel.equipShadowSprs = ItemArt.Silhouettes();
        panel.template = Cell(root, "ItemSlotTemplate", CellSize);
        // The template itself is never shown, so its clones are switched on after they are set up.
        panel.template.GameObject.SetActive(false);
        Stage(panel, root);
        for (int i = 0; i < panel.equipedSlots.Length; i++)
        {
            var cell = (ItemSlot)GameObject.Instantiate(panel.template.GameObject, root).GetComponent<ItemSlot>()!;
            cell.GameObject.Name = "Worn" + i;
            cell.rect.AnchoredPosition = SlotPlaces[i];
            // The template carries no tap handler; worn cells get this one, while grid cells take
            // theirs from their sub-panel.
            cell.onClick = panel.OnClickPutOnSlot;
            cell.GameObject.SetActive(true);
            panel.equipedSlots[i] = cell;
        }
        panel.attrText = HomeSceneBuilder.Label(root, "FightValues", 40, new Vector2(960, 60), new Vector2(0, 95), UISkin.Text);
        var merge = HomeSceneBuilder.Button(root, "MergeButton", "RoleView30", new Vector2(320, 96), new Vector2(-250, 10), ButtonStyle.Secondary, panel.OnClickMerge);
        panel.mergerBtn = merge.GameObject;
        panel.mergeRedDot = HomeSceneBuilder.RedDot(merge.Transform);
        var hero = HomeSceneBuilder.Button(root, "HeroButton", "ButtonName2", new Vector2(320, 96), new Vector2(250, 10), ButtonStyle.Primary, panel.OnClickHero);
        panel.changeHeroBtn = hero.GameObject;
        panel.roleRedDot = HomeSceneBuilder.RedDot(hero.Transform);
        Grids(panel, root);
        return panel;
    }

    static void Stage(ItemPanel panel, RectTransform root)
    {
        var floor = UIBuilder.Image(root, "HeroRing", new Vector2(300, 70), UISkin.Jade.WithAlpha(0.35f), UISkin.Disc);
        floor.RectTransform.AnchoredPosition = new Vector2(0, 215);
        floor.RaycastTarget = false;
        panel.heroModelContainer = UIBuilder.Node("HeroModelContainer", root, new Vector2(300, 360), new Vector2(0, 395));
        // The root sits inside a container of its own so that ResetHeroPos has a fixed place to
        // return it to. Measured from its centre, a box 360 high at 395 reaches down to 215, the
        // height of the ring.
        panel.heroModelRoot = UIBuilder.Filling("HeroModelRoot", panel.heroModelContainer);
        var shadow = UIBuilder.Image(root, "PetShadow", new Vector2(140, 36), UISkin.Ink.WithAlpha(0.45f), UISkin.Disc);
        shadow.RectTransform.AnchoredPosition = new Vector2(200, 215);
        shadow.RaycastTarget = false;
        panel.petShadow = shadow.GameObject;
        panel.petModelRoot = UIBuilder.Node("PetModelRoot", root, new Vector2(140, 140), new Vector2(200, 287));
        panel.swordSprd = UIBuilder.Image(root, "Weapon", new Vector2(150, 150), Color.White);
        panel.swordSprd.RectTransform.AnchoredPosition = new Vector2(-200, 400);
        panel.swordSprd.PreserveAspect = true;
        panel.swordSprd.RaycastTarget = false;
    }

    static void Grids(ItemPanel panel, RectTransform root)
    {
        var view = UIBuilder.Node("ScrollView", root, new Vector2(GridWidth + 40, 720), new Vector2(0, -420));
        view.GameObject.AddComponent<Image>().Color = UISkin.Panel;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UIBuilder.Node("Content", view, new Vector2(GridWidth, 400));
        // Anchored and pivoted at the top, the content grows downwards when Layout changes its
        // height; the 400 here lasts only until then.
        content.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = new Vector2(0, -10);
        scroll.Content = content;
        // Despite its name, this field holds the scrolled content and not the ScrollRect
        // component; Layout resizes it and FlyOut hides it.
        panel.scrollRect = content;
        panel.unlockedPanel = SubPanel(content, "UnlockedPanel", panel.OnClickEquipItemSlot);
        panel.materialPanel = SubPanel(content, "MaterialPanel", panel.OnClickEquipItemSlot);
    }

    static ItemSubPanel SubPanel(RectTransform content, string name, Action<ItemSlot> click)
    {
        var self = UIBuilder.Node(name, content, new Vector2(GridWidth, GridTop));
        // The top anchor and pivot let Layout place the second grid right below the first by
        // offsetting it by the first one's height.
        self.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        self.Pivot = new Vector2(0.5f, 1);
        var sub = self.GameObject.AddComponent<ItemSubPanel>();
        sub.selfRect = self;
        // Has to be set before the first Refresh or SetBook, because each cell copies the handler
        // once, when it is created.
        sub.onClickCell = click;
        sub.titleText = HomeSceneBuilder.Label(self, "Title", 44, new Vector2(GridWidth - 40, 60), Vector2.Zero, UISkin.Gold);
        sub.titleText.Alignment = TextAnchor.MiddleLeft;
        sub.titleText.RectTransform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        sub.titleText.RectTransform.AnchoredPosition = new Vector2(0, -40);
        var grid = UIBuilder.Node("Grid", self, new Vector2(GridWidth, GridTop));
        grid.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        grid.Pivot = new Vector2(0.5f, 1);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(CellSize, CellSize);
        layout.Spacing = new Vector2(CellSpacing, CellSpacing);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // Shares PerRow with ItemSubPanel.Height, which counts rows with it; a different column
        // count here would make the computed height wrong.
        layout.ConstraintCount = ItemSubPanel.PerRow;
        // The top padding of 90 leaves room for the title. One row gives a height of 90 + 190 - 10
        // = 270, while the cells end at 260, so 10 remain below them.
        layout.Padding = new Padding(20, 20, GridTop + 10, 0);
        sub.gridPanel = grid;
        return sub;
    }

    /// <summary>
    /// An item cell: its first child holds the picture (frame, icon, level text, upgrade arrow) so the picture can
    /// fly out of the cell; the cell itself takes the taps.
    /// </summary>
    public static ItemSlot Cell(Transform parent, string name, float size)
    {
        var rect = UIBuilder.Node(name, parent, new Vector2(size, size));
        var hit = rect.GameObject.AddComponent<Image>();
        // Fully transparent: this image exists to give the button an area to hit, and the visible
        // frame is drawn in the holder.
        hit.Color = UISkin.Ink.WithAlpha(0);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.Transition = SelectionTransition.Scale;
        // Has to remain the first child, since FlyOut fetches it by index.
        var holder = UIBuilder.Filling("Holder", rect);
        var slot = rect.GameObject.AddComponent<ItemSlot>();
        slot.btn = button;
        slot.bgImg = UIBuilder.Image(holder, "Bg", new Vector2(size, size), Color.White, UIResource.qualityBgSprs[0]);
        // The picture parts ignore taps so that the cell's own image receives them.
        slot.bgImg.RaycastTarget = false;
        slot.IconImg = UIBuilder.Image(holder, "Icon", new Vector2(size * 0.82f, size * 0.82f), Color.White);
        slot.IconImg.RaycastTarget = false;
        // Low in the frame, above its rim.
        slot.lvText = HomeSceneBuilder.Label(holder, "Level", (int)(size * 0.2f), new Vector2(size, size * 0.26f), new Vector2(0, -size * 0.3f));
        var up = UIBuilder.Image(holder, "Up", new Vector2(size * 0.3f, size * 0.3f), Color.White, ItemArt.UpArrow);
        // Puts the arrow in the upper right corner. At size 170 its centre is 61.2 from the middle
        // and its half width 25.5, so it reaches 86.7, just past the cell's edge at 85.
        up.RectTransform.AnchoredPosition = new Vector2(size * 0.36f, size * 0.36f);
        up.RaycastTarget = false;
        slot.upObj = up.GameObject;
        slot.upObj.SetActive(false);
        return slot;
    }
}
