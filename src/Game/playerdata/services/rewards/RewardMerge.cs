using Game.Foundation.Config;

namespace Game.PlayerData.Services.Rewards;

/// <summary>Claim replies list their rewards merged by kind: one entry per kind, keeping the first entry's id.</summary>
public static class RewardMerge
{
    public static void Into(List<RewardData> result, IEnumerable<RewardData> rewards)
    {
        foreach (var reward in rewards)
        {
            int at = result.FindIndex(r => r.RewardType == reward.RewardType);
            if (at < 0) result.Add(reward);
            else result[at] = result[at] with { NumOrLevel = result[at].NumOrLevel + reward.NumOrLevel };
        }
    }
}
