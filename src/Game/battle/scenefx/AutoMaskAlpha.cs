using Engine;
using Engine.Rendering;

namespace Game.Battle.SceneFx;

/// <summary>A piece of scenery that turns translucent while a character stands behind it.</summary>
public class AutoMaskAlpha : Component
{
    /// <summary>The box of all its drawings, found when it is enabled.</summary>
    public Bounds b;
    public readonly List<Renderer> srList = new();
    /// <summary>Whether it is translucent now.</summary>
    public bool isAlpha;

    protected override void Awake() => GameObject.GetComponentsInChildren(srList, includeInactive: true);

    protected override void OnEnable()
    {
        var controller = AutoMaskAlphaController.Instance;
        if (controller == null) return;
        b = new Bounds(Transform.Position, default);
        foreach (var r in srList) b.Encapsulate(r.WorldBounds);
        controller.Regis(this);
    }

    protected override void OnDisable() => AutoMaskAlphaController.Instance?.UnRegis(this);

    /// <summary>True when any of its drawings is in a camera's view.</summary>
    public bool isVisible()
    {
        foreach (var r in srList)
            if (r.IsSeen()) return true;
        return false;
    }

    /// <summary>Sets every drawing's opacity to <paramref name="a"/> (colour kept) when the translucency changes.</summary>
    public void ChangeColor(bool isAlpha, float a)
    {
        if (this.isAlpha == isAlpha) return;
        this.isAlpha = isAlpha;
        foreach (var r in srList) r.Color = r.Color.WithAlpha(a);
    }
}
