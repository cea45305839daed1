using Engine;

namespace Game.Home;

/// <summary>The pet models of the home scene, one per pet and quality, made once and then only shown and hidden.</summary>
public sealed class HomePetModelSet
{
    public sealed record PetModelData(int id, int quality, Transform model);

    public readonly List<PetModelData> models = new();
    /// <summary>Shows the model of a pet item (table id, quality) and returns it; none for id -1.</summary>
    public Func<int, int, Transform?> getModel = null!;
    public Transform? curOne;
    public Transform petRoot = null!;
}
