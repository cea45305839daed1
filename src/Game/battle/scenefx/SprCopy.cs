using Engine;
using Engine.Rendering;

namespace Game.Battle.SceneFx;

/// <summary>Mirrors every sprite of its object and below (inactive ones too) on a shiny floor.</summary>
public class SprCopy : Component
{
    protected override void Start()
    {
        var reflection = ReflectionController.Instance;
        if (reflection == null) return;
        foreach (var sprite in GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) reflection.Add(sprite);
    }
}
