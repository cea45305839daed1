namespace Engine.UI;

/// <summary>Clips the drawing of its children (and pointer hits on them) to its rectangle's screen bounds.</summary>
public sealed class RectMask : Component
{
    internal static RectMask? FindOn(Transform t)
    {
        var list = t.GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is RectMask m && m.IsActiveAndEnabled) return m;
        return null;
    }
}
