using Engine;
using Engine.Rendering;

namespace Game.Battle.SceneFx;

/// <summary>Hides whatever part of its object has sunk below the floor, through a mask the controller keeps under it.</summary>
public class AutoMaskUnderGround : Component
{
    /// <summary>The width of the mask: wider than any unit.</summary>
    public const float MaskWidth = 20;

    readonly List<SpriteRenderer> _sprites = new();

    /// <summary>Finds the sprites it masks (at load, on a unit made ahead, so its first activation finds them in the room it has).</summary>
    public void CollectSprites()
    {
        _sprites.Clear();
        GameObject.GetComponentsInChildren(_sprites, includeInactive: true);
    }

    protected override void OnEnable()
    {
        var controller = AutoMaskUndergroundController.Instance;
        if (controller == null) return;
        controller.GetMask(Transform, MaskWidth);
        CollectSprites();
        foreach (var sprite in _sprites) sprite.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
    }
}
