namespace Game.PlayerData.Services;

/// <summary>Spreads an amount of scrolls over random kinds, grants them and returns what was granted (the equipment module).</summary>
public interface IScrollSpread
{
    List<TypeAndNum> GetRandomScroll(int amount, int minKind);
}

/// <summary>A hero still collecting fragments that lists a source (the hero module): its id and the fragments it needs, or zeros.</summary>
public interface IHeroFragmentSource
{
    (int HeroId, int Need) GetAvailableIdAndNum(int source);
}

/// <summary>A card that can still take fragments among the allowed qualities (the card module), or 0.</summary>
public interface ICardFragmentSource
{
    int GetAvailableFrag(int[] rates);
}
