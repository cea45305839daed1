using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Home;

/// <summary>
/// A vertical scrolling grid: a clipped viewport that takes drags and wheel steps, and a content pinned to its top
/// whose height the list sets after each refill (<see cref="FitRows"/>).
/// </summary>
public sealed class ScrollGrid
{
    public ScrollRect Scroll { get; }
    public RectTransform Content { get; }
    public GridLayoutGroup Grid { get; }

    ScrollGrid(ScrollRect scroll, RectTransform content, GridLayoutGroup grid)
    {
        Scroll = scroll;
        Content = content;
        Grid = grid;
    }

    public static ScrollGrid Build(Transform parent, string name, Vector2 viewSize, Vector2 position, Vector2 cellSize, Vector2 spacing, int columns)
    {
        var view = UIBuilder.Node(name, parent, viewSize, position);
        view.GameObject.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UIBuilder.Node("Content", view, new Vector2(viewSize.X, viewSize.Y));
        content.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cellSize;
        grid.Spacing = spacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        return new ScrollGrid(scroll, content, grid);
    }

    /// <summary>The content's height for <paramref name="cells"/> cells, plus <paramref name="extra"/>.</summary>
    public float RowsHeight(int cells, float extra = 0)
    {
        int rows = (cells + Grid.ConstraintCount - 1) / Grid.ConstraintCount;
        return Grid.Padding.Vertical + rows * (Grid.CellSize.Y + Grid.Spacing.Y) + extra;
    }

    /// <summary>Sizes the content to hold <paramref name="cells"/> cells (width kept).</summary>
    public void FitRows(int cells, float extra = 0) => Content.SizeDelta = new Vector2(Content.SizeDelta.X, RowsHeight(cells, extra));
}
