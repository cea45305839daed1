/*
 * Turns semicolon-separated reward cells into RewardData and AttrData values. The parsers split a
 * cell through Fields and read it by position through Field, so a cell with too few fields yields
 * zeros for the missing ones without a log line. No state is kept between calls.
 */
using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Csv;
using Game.PlayerData.Services.Rewards;

namespace Game.Battle.Rooms;

/// <summary>Parsers of adventure reward cells ("a;b;c"); a field that is no integer is logged and counts 0.</summary>
public sealed class AdventureUtil
{
    public RewardData AnalysisReward(string vals)
    {
        var f = Fields(vals);
        var kind = (RewardType)Field(f, 0);
        switch (kind)
        {
            // Field 1 is ignored for these kinds: a cell ending in 7;100 gives 0 and 100.
            case RewardType.Gold or RewardType.Diamond:
                return new RewardData(kind, 0, Field(f, 2));
            case RewardType.Equip or RewardType.EquipScroll or RewardType.HeroFragement or RewardType.CardFragment:
                return new RewardData(kind, Field(f, 1), Field(f, 2));
            default:
                Log.Error($"adventure reward '{vals}' has an unknown kind");
                return new RewardData(kind, 0, 0);
        }
    }

    /// <summary>
    /// The equipment is drawn anew on each call; only field 2 is taken from the cell.
    /// </summary>
    public RewardData AnalysisEquip(string vals)
        => new(RewardType.Equip, UserDataRewardUtil.GetRandomEquipment(), Field(Fields(vals), 2));

    public AttrData AnalysisHurt(string vals) => new(default, Field(Fields(vals), 1), false);

    public AttrData AnalysisAttr(string vals)
    {
        var f = Fields(vals);
        // "2;15;1" gives type 2, value 15 and true; any third field but 1 gives false.
        return new AttrData((AttrType)Field(f, 0), Field(f, 1), Field(f, 2) == 1);
    }

    static int[] Fields(string vals)
    {
        var parts = vals.Split(';');
        var result = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (Cells.TryInt(parts[i], out result[i])) continue;
            Log.Error($"'{parts[i]}' in adventure reward '{vals}' is not an integer");
            result[i] = 0;
        }
        return result;
    }

    static int Field(int[] f, int i) => i < f.Length ? f[i] : 0;
}
