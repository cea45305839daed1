using Engine;
using Engine.Rendering;

namespace Game.Battle.SceneFx;

/// <summary>A target's under-floor mask: the mask's transform and sprite mask, and where the target's sorting comes from.</summary>
public readonly record struct MaskTargetData(Transform maskObj, SpriteMask sprMask, SortingGroup? group, SpriteRenderer? sprd);
