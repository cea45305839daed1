using Engine;
using Engine.Rendering;

namespace Game.Battle.SceneFx;

/// <summary>Hides whatever part of its object has sunk below the floor, through a mask the controller keeps under it.</summary>
public class AutoMaskUnderGround : Component
{
    /// <summary>The width of the mask: wider than any unit.</summary>
    public const float MaskWidth = 20;

    protected override void OnEnable()
    {
        var controller = AutoMaskUndergroundController.Instance;
        if (controller == null) return;
        controller.GetMask(Transform, MaskWidth);
        foreach (var sprite in GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            sprite.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
    }
}
