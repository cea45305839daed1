namespace Game.PlayerData.Services;

/// <summary>Spreads an amount of scrolls over random kinds, grants them and returns what was granted (the equipment module).</summary>
public interface IScrollSpread
{
    List<TypeAndNum> GetRandomScroll(int amount, int minKind);
}
