using Engine.Pooling;

namespace Game.Foundation.Framework.Effects;

/// <summary>The general pool "SpawnPool": one-shot effects come from it and go back to it, in the battle and out of it.</summary>
public static class SharedSpawnPool
{
    public const string Name = "SpawnPool";

    public static SpawnPool Pool => PoolManager.GetPool(Name);
}
