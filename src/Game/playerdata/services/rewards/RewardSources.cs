using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Services.Rewards;

/// <summary>Spreads an amount of scrolls over random kinds, grants them and returns what was granted (the equipment module).</summary>
public interface IScrollSpread
{
    List<TypeAndNum> GetRandomScroll(int amount, int minKind);
}

/// <summary>A hero still collecting fragments that lists a feature as a source (the hero module): its id and the fragments it misses, or (-1, -1).</summary>
public interface IHeroFragmentSource
{
    (int Id, int Missing) GetAvailableIdAndNum(Game.Foundation.Config.ChapterUnlockType moduleId);
}

/// <summary>A card that can still take fragments among the allowed qualities (the card module), or -1.</summary>
public interface ICardFragmentSource
{
    int GetAvailableFrag(IReadOnlyList<int> rates);
}
