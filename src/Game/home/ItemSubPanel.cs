using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Bus.Messages;

namespace Game.Home;

/// <summary>
/// One grid of the role page, five cells to a row: the owned items that are not worn, or the scroll stacks. Cells
/// are cloned from the template when the grid needs more than it ever had, and otherwise only shown and hidden.
/// </summary>
public sealed class ItemSubPanel : Component
{
    public const int PerRow = 5;
    public const float EmptyHeight = 100;

    public Text titleText = null!;
    public RectTransform gridPanel = null!, selfRect = null!;
    public readonly List<ItemSlot> items = new();
    public Action<ItemSlot>? onClickCell;
    CsvItem? csv;
    int _count;

    public int Count => _count;

    /// <summary>Sorts the items (quality down, table id up, level down) and shows one cell each.</summary>
    public void Refresh(List<MsgItemRecord> list, ItemSlot template, IReadOnlyList<Sprite> backgrounds)
    {
        csv = DataManager.Instance.GetCsvData<CsvItem>();
        SortForGrid(list);
        _count = list.Count;
        for (int j = 0; j < list.Count; j++)
        {
            var cell = CellAt(j, template);
            var item = list[j];
            var row = csv.GetObjByIdAndQuality(item.CsvId, item.Quality);
            cell.SetIcon(ItemArt.Icon(row));
            cell.lvText.GameObject.SetActive(true);
            cell.lvText.Value = LevelText(item.Level);
            cell.bgImg.Sprite = backgrounds[item.Quality];
            cell.bgImg.Color = Color.White;
            cell.btn.Interactable = true;
            cell.upObj.SetActive(false);
            cell.itemData = item;
        }
        HideFrom(list.Count);
    }

    /// <summary>One cell per scroll stack, in the given order, with its count.</summary>
    public void SetBook(IReadOnlyList<MsgScrollRecord> scrolls, ItemSlot template, IReadOnlyList<Sprite> icons, Sprite background)
    {
        _count = scrolls.Count;
        for (int j = 0; j < scrolls.Count; j++)
        {
            var cell = CellAt(j, template);
            var stack = scrolls[j];
            cell.SetIcon(icons[stack.EquipType - 1]);
            cell.lvText.GameObject.SetActive(true);
            cell.lvText.Value = stack.Num.ToString(CultureInfo.InvariantCulture);
            cell.bgImg.Sprite = background;
            cell.bgImg.Color = Color.White;
            cell.upObj.SetActive(false);
            cell.itemData = default;
            cell.scrollData = stack;
        }
        HideFrom(scrolls.Count);
    }

    /// <summary>The grid's height: the top padding and its rows of cells, or <see cref="EmptyHeight"/> when empty.</summary>
    public float Height
    {
        get
        {
            if (_count == 0) return EmptyHeight;
            var grid = gridPanel.GameObject.GetComponent<GridLayoutGroup>()!;
            int rows = (_count + PerRow - 1) / PerRow;
            return grid.Padding.Top + rows * (grid.CellSize.Y + grid.Spacing.Y) - 10;
        }
    }

    /// <summary>The first cell ever made, or none.</summary>
    public RectTransform? GetFirstItemRect() => items.Count > 0 ? items[0].rect : null;

    public static string LevelText(int level) => "lv." + (level + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Higher quality first; equal quality: lower table id; equal table id: higher level.</summary>
    public static void SortForGrid(List<MsgItemRecord> list) => list.Sort(static (a, b) =>
        a.Quality != b.Quality ? b.Quality.CompareTo(a.Quality)
        : a.CsvId != b.CsvId ? a.CsvId.CompareTo(b.CsvId)
        : b.Level.CompareTo(a.Level));

    ItemSlot CellAt(int j, ItemSlot template)
    {
        if (j == items.Count)
        {
            var copy = GameObject.Instantiate(template.GameObject, gridPanel).GetComponent<ItemSlot>()!;
            copy.Transform.LocalScale = Vector3.One;
            copy.rect.AnchoredPosition = Vector2.Zero;
            copy.onClick = onClickCell;
            items.Add(copy);
        }
        var cell = items[j];
        cell.GameObject.SetActive(true);
        return cell;
    }

    void HideFrom(int first)
    {
        for (int j = first; j < items.Count; j++) items[j].GameObject.SetActive(false);
    }
}
