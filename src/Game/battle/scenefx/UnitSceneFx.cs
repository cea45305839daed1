using Engine;
using Engine.Physics;

namespace Game.Battle.SceneFx;

/// <summary>What a battle unit carries for the scene effects: its reflection, its part in see-through scenery and, for others than the hero, its light circle and under-floor mask.</summary>
public static class UnitSceneFx
{
    public const float CharacterRadius = 0.45f, BigUnitLight = 1.8f;

    /// <summary>The hero's (its light circle is the lighting's own, carried by its light keeper).</summary>
    public static void DressHero(GameObject root)
    {
        root.AddComponent<SprAniCopy>();
        root.AddComponent<AutoMaskCharacter>().radius = CharacterRadius;
    }

    /// <summary>Another unit's: its light circle follows its feet, a large unit's larger.</summary>
    public static void DressUnit(GameObject root)
    {
        if (root.GetComponent<OthersSpot>() != null) return;
        var spot = root.AddComponent<OthersSpot>();
        spot.point = root.Transform;
        if (root.GetComponent<SphereCollider>() is { Radius: >= 1 }) spot.scale = BigUnitLight;
        root.AddComponent<SprAniCopy>();
        root.AddComponent<AutoMaskCharacter>().radius = CharacterRadius;
        root.AddComponent<AutoMaskUnderGround>().CollectSprites();
    }
}
