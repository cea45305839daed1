using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.BoardGame;

/// <summary>
/// The board screens' lists that grow on demand: entry i is shown when it exists, else the first entry is cloned
/// (under a given parent or beside the first, at scale 1), appended and shown. Entries are hidden, never destroyed.
/// </summary>
public static class GrowList
{
    public static T Entry<T>(List<T> list, int i, Transform? parent = null, bool atOrigin = false) where T : Component
    {
        while (list.Count <= i)
        {
            var first = list[0];
            var copy = GameObject.Instantiate(first.GameObject, parent ?? first.Transform.Parent).GetComponent<T>()!;
            copy.Transform.LocalScale = Vector3.One;
            if (atOrigin) ((RectTransform)copy.Transform).AnchoredPosition = Vector2.Zero;
            list.Add(copy);
        }
        list[i].GameObject.SetActive(true);
        return list[i];
    }

    public static void HideAll<T>(List<T> list) where T : Component
    {
        foreach (var entry in list) entry.GameObject.SetActive(false);
    }
}
