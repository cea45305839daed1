using System.Numerics;
using Engine;

namespace Game.Home;

/// <summary>
/// The cells of a list that reuses them: a missing cell is cloned from the first under the list's parent (local
/// scale 1, position 0) and wired by the list; cells beyond the count in use are hidden, never destroyed.
/// </summary>
public static class ListCells
{
    /// <summary>Cell <paramref name="index"/>, made when missing, and shown.</summary>
    public static T Take<T>(List<T> cells, int index, Transform parent, Action<T>? wire = null) where T : Component
    {
        while (cells.Count <= index)
        {
            var copy = GameObject.Instantiate(cells[0].GameObject, parent);
            copy.Transform.LocalScale = Vector3.One;
            copy.Transform.LocalPosition = Vector3.Zero;
            var cell = copy.GetComponent<T>()!;
            cells.Add(cell);
            wire?.Invoke(cell);
        }
        cells[index].GameObject.SetActive(true);
        return cells[index];
    }

    /// <summary>Hides every cell from <paramref name="count"/> on.</summary>
    public static void HideFrom<T>(List<T> cells, int count) where T : Component
    {
        for (int i = count; i < cells.Count; i++) cells[i].GameObject.SetActive(false);
    }
}
