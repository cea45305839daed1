using Engine;

namespace Game.Home;

/// <summary>The hero models of the home scene, one per hero, made once and then only shown and hidden.</summary>
public sealed class HomeHeroModelSet
{
    public readonly Dictionary<int, Transform> models = new();
    /// <summary>Shows the model of a hero under <see cref="heroRoot"/> (making it the first time) and returns it.</summary>
    public Func<int, Transform> getModel = null!;
    public Transform? curOne;
    public Transform heroRoot = null!;
}
