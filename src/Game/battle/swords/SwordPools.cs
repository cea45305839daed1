using Game.Battle.Manager;

namespace Game.Battle.Swords;

/// <summary>The battle's pools, which every sword comes from and goes back to.</summary>
static class SwordPools
{
    public static SpawnPoolManager Get => SpawnPoolManager.Instance ?? throw new InvalidOperationException("The battle's pools are not there.");
}
