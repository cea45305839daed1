using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>One possible item reward of an adventure option, drawn by <see cref="Rate"/>.</summary>
public sealed record AdvRewardData(int Type, int Quality, float Val, int Rate);

/// <summary>One option of an adventure event.</summary>
public sealed class OptionData(string chooseDesc, string opDesc, int rewardType, string reward)
{
    AdvRewardData[]? _rewardList;
    int[]? _cardList;

    public string ChooseDesc { get; } = chooseDesc;
    public string OpDesc { get; } = opDesc;
    public int RewardType { get; } = rewardType;
    public string Reward { get; } = reward;

    /// <summary>Item rewards "type;quality;val;rate" with '|' between entries.</summary>
    public AdvRewardData[] RewardList => _rewardList ??= ParseRewards(Reward);

    /// <summary>Card ids, one drawn with equal chances.</summary>
    public int[] CardList => _cardList ??= Cells.LenientInts(Reward);

    static AdvRewardData[] ParseRewards(string cell)
    {
        var entries = cell.Split('|');
        var result = new AdvRewardData[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            var f = Cells.Fields(entries[i], 4);
            result[i] = new AdvRewardData(Cells.Int(f[0]), Cells.Int(f[1]), Cells.Float(f[2]), Cells.Int(f[3]));
        }
        return result;
    }
}
