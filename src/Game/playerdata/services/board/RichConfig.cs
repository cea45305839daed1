using Game.Foundation.Config;

namespace Game.PlayerData.Services.Board;

/// <summary>
/// The fixed rules of the dice board game, shared by its service module and its scene: what lies on the cells,
/// what the player owns and what can be active on the hero, the payouts and the shape of a new board. Every
/// instance holds the same values; nothing is read from a table.
/// </summary>
public sealed class RichConfig
{
    /// <summary>What lies on a cell; the values are stored in the save and travel in messages.</summary>
    public enum RichEvent
    {
        None = 0,
        Gold = 1,
        /// <summary>The silver box.</summary>
        Box1 = 2,
        /// <summary>The gold box.</summary>
        Box2 = 3,
        Item = 4,
        GoldGod = 5,
        Bomb = 6,
        Trap = 7,
        Turtle = 8,
    }

    /// <summary>What the player can own and use.</summary>
    public enum RichItem
    {
        /// <summary>Choose the next step.</summary>
        Chest = 1,
        Turtle = 2,
        Immu = 3,
    }

    /// <summary>What can be active on the hero.</summary>
    public enum RichState
    {
        /// <summary>Events on passed cells pay; counted in cells.</summary>
        GoldGod = 1,
        /// <summary>Every roll moves one cell; counted in rolls.</summary>
        Turtle = 2,
        /// <summary>Bombs and traps have no effect; counted in cells.</summary>
        Immu = 3,
    }

    /// <summary>Faces of the die; also the step buttons of the chest chooser.</summary>
    public static readonly int ActionMaxStep = 6;

    /// <summary>The events a bomb destroys: gold, both boxes, item and gold god.</summary>
    public static bool IsGoodEvent(int type) => type >= (int)RichEvent.Gold && type <= (int)RichEvent.GoldGod;

    /// <summary>Percentages, one drawn uniformly for each gold payout.</summary>
    public IReadOnlyList<int> GoldFlowRates { get; } = new[] { 80, 100, 120 };

    /// <summary>Share of the chapter's gold standard a gold cell pays.</summary>
    public float GoldRate { get; } = 0.02f;

    /// <summary>The silver box: one entry drawn by weight.</summary>
    public IReadOnlyList<RichRewardSetting> Box1Rewards { get; } = new RichRewardSetting[]
    {
        new(RewardType.Gold, -1, 0.04f, 2),
        new(RewardType.EquipScroll, -1, 1, 1),
        new(RewardType.CardFragment, 1, 1, 1),
    };

    /// <summary>The gold box: one entry drawn by weight.</summary>
    public IReadOnlyList<RichRewardSetting> Box2Rewards { get; } = new RichRewardSetting[]
    {
        new(RewardType.Diamond, -1, 15, 1),
        new(RewardType.HeroFragement, 1, 2, 1),
    };

    /// <summary>Length of the turtle state, in rolls.</summary>
    public int BadLuckRounds { get; } = 3;

    /// <summary>Length of the gold-god state, in cells.</summary>
    public int GoldBlessGridNum { get; } = 10;

    /// <summary>Length of the immune state, in cells.</summary>
    public int ImmuGridNum { get; } = 12;

    /// <summary>Items of one kind a trap takes.</summary>
    public int TrapLoseItemNum { get; } = 2;

    /// <summary>Cells after a bomb whose good events it destroys.</summary>
    public int BombGrid { get; } = 5;

    /// <summary>The events laid on every new board (30 in all).</summary>
    public IReadOnlyList<RichEventSetting> RewardSettings { get; } = new RichEventSetting[]
    {
        new(RichEvent.Gold, 14), new(RichEvent.Box1, 4), new(RichEvent.Box2, 2), new(RichEvent.Item, 2),
        new(RichEvent.GoldGod, 1), new(RichEvent.Bomb, 2), new(RichEvent.Trap, 3), new(RichEvent.Turtle, 2),
    };

    /// <summary>Cells of the board: 0 is the start, <c>MaxStep - 1</c> the finish.</summary>
    public int MaxStep { get; } = 60;

    /// <summary>The most of one item kind a player owns.</summary>
    public int MaxItemNum { get; } = 3;

    /// <summary>Items of the chosen kind one rewarded ad grants.</summary>
    public int AdItemNum { get; } = 2;

    /// <summary>The finish cell.</summary>
    public int FinishStep => MaxStep - 1;
}

/// <summary>
/// One possible box reward: a kind, a plain amount or a multiple of the chapter's standard, a quality where it
/// matters (-1 elsewhere) and a weight.
/// </summary>
public sealed record RichRewardSetting(RewardType RewardType, int Quality, float NumOrTimes, int Rate);

/// <summary>How many events of one kind a new board holds.</summary>
public sealed record RichEventSetting(RichConfig.RichEvent EvtType, int EventNum);
