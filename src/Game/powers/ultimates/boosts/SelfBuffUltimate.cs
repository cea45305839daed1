using Game.Foundation.Config;
using Game.Powers.Buffs;

namespace Game.Powers.Ultimates.Boosts;

/// <summary>
/// An ultimate that acts on the hero by giving it a buff made by code, under the ultimate's own buff id (the row id
/// + 10000): while the hero holds that id, a second give only refreshes or stacks the held buff by its own rule.
/// </summary>
public abstract class SelfBuffUltimate : UltimateBase
{
    public int BuffId => id + Config.Ult_BuffStartId;

    /// <summary>Gives the hero a pooled buff of the class, initialised with <paramref name="param"/>.</summary>
    protected void GiveSelf<TBuff>(float[] param) where TBuff : Buff, new()
    {
        var buff = BuffPool.Get<TBuff>();
        buff.InitSkill(BuffId, param, role!, role!);
        role!.GetSkill(role, buff);
    }
}
