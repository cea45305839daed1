using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs.Endless;

/// <summary>Code buff (the pet's equipment bonus): [1] percent of the base attack per room the run has reached; [0] is the buff id.</summary>
[RowNumbers(nameof(buffId), nameof(baseRate))]
public sealed class PassLevelAddNormalAtkBuff : SingleFormBuff
{
    /// <summary>The id the bonus is held under.</summary>
    [RefersTo(typeof(CsvBuff))] internal int buffId;
    internal float baseRate;

    protected override bool IsCodeMade => true;

    protected override void ClearValues()
    {
        buffId = 0;
        baseRate = 0;
    }

    public override float SkillEffectNormalAtk(float baseNormalAtk)
        => baseRate * Giver.GetBattleLevelData().level * 0.01f * baseNormalAtk;
}
