using Engine;

namespace Game.Foundation.Framework.Utils;

/// <summary>Small device and scene-object services.</summary>
public static class CommonUtil
{
    /// <summary>The handles of the phone's vibration class and activity; a desktop build has neither, so they stay empty.</summary>
    public static readonly object? jc, jo;

    /// <summary>Vibration requests; the game never makes the device vibrate.</summary>
    public static void VibrateWeak() { }
    public static void VibrateNormal() { }
    public static void VibrateStrong() { }

    /// <summary>
    /// The system language as the engine reports it, in the names of the language list ("ChineseSimplified",
    /// "English", ...; "Other" and "Unknown" for the rest).
    /// </summary>
    public static string GetSystemLanguage() => Application.SystemLanguage.ToString();

    /// <summary>Puts an object (and with <paramref name="includingChildren"/> its whole subtree) on a render layer.</summary>
    public static void SetLayer(GameObject obj, int layerId, bool includingChildren = false)
    {
        obj.Layer = layerId;
        if (!includingChildren) return;
        foreach (var child in obj.Transform.Children) SetLayer(child.GameObject, layerId, true);
    }

    /// <summary>Index of the first element equal to item, -1 when none.</summary>
    public static int IndexOfArray<T>(IReadOnlyList<T> items, T item)
    {
        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < items.Count; i++)
            if (comparer.Equals(items[i], item)) return i;
        return -1;
    }
}
