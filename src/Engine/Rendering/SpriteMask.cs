using System.Numerics;

namespace Engine.Rendering;

/// <summary>How a sprite meets the sprite masks over it.</summary>
public enum SpriteMaskInteraction
{
    /// <summary>Masks do not touch it.</summary>
    None,
    /// <summary>Only the parts inside a mask show.</summary>
    VisibleInsideMask,
    /// <summary>The parts inside a mask are cut away.</summary>
    VisibleOutsideMask,
}

/// <summary>
/// A rectangle in its object's local xy plane (<see cref="Size"/> around the object, scaled with it) that masks the
/// sprites whose <see cref="SpriteRenderer.MaskInteraction"/> asks for it, among those sorted from its back
/// (layer, order) to its front when <see cref="IsCustomRangeActive"/>, else those on its own layer. It masks while it
/// is enabled on an active object.
/// </summary>
public sealed class SpriteMask : Component, IListed
{
    static readonly LiveList<SpriteMask> Live = new();

    static SpriteMask() => GameLoop.OnReset(Live.Clear);

    int IListed.ListIndex { get; set; } = -1;
    internal static LiveList<SpriteMask> All => Live;

    public Vector2 Size { get; set; } = Vector2.One;
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    public bool IsCustomRangeActive { get; set; }
    public int FrontSortingLayer { get; set; }
    public int FrontSortingOrder { get; set; }
    public int BackSortingLayer { get; set; }
    public int BackSortingOrder { get; set; }

    /// <summary>Whether a sprite sorted at (layer, order) is masked by this mask.</summary>
    public bool Affects(int layer, int order)
    {
        if (!IsCustomRangeActive) return layer == SortingLayer;
        return Compare(layer, order, BackSortingLayer, BackSortingOrder) >= 0 && Compare(layer, order, FrontSortingLayer, FrontSortingOrder) <= 0;
    }

    static int Compare(int layerA, int orderA, int layerB, int orderB) => layerA != layerB ? layerA.CompareTo(layerB) : orderA.CompareTo(orderB);

    protected override void OnEnable() => Live.Add(this);
    protected override void OnDisable() => Live.Remove(this);
}
