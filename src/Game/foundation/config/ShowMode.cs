namespace Game.Foundation.Config;

public enum BattleType { Normal = 1, Defense = 2, Infinity = 3, Arena = 4 }

/// <summary>A battle type filter of card and adventure rows: 0 all, 4 all but Normal, else that type only.</summary>
public static class ShowMode
{
    public static bool Allows(int showMode, BattleType battle) => showMode switch
    {
        0 => true,
        4 => battle != BattleType.Normal,
        _ => showMode == (int)battle,
    };
}
