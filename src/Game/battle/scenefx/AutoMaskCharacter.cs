using Engine;

namespace Game.Battle.SceneFx;

/// <summary>A character that makes scenery translucent when it stands behind it; registered while enabled.</summary>
public class AutoMaskCharacter : Component
{
    /// <summary>Half its width on the floor.</summary>
    public float radius = 0.4f;

    protected override void OnEnable() => AutoMaskAlphaController.Instance?.RegisCharacter(this);

    protected override void OnDisable() => AutoMaskAlphaController.Instance?.UnRegisCharacter(this);
}
