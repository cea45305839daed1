using Engine.Audio;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Audio;
using Game.Powers.Buffs.Endless;

namespace Game.Powers.Ultimates.Boosts;

/// <summary>
/// Heals over time: the main value (plus bought points and the card's upgrade) in percent of max hit points, spread
/// over the ticks the row's numbers give (seconds; heals).
/// </summary>
[UltNumbers(2)]
public sealed class UltIntervalHeal : SelfBuffUltimate
{
    public AudioClip? sound;
    float[] Param = [];

    public override void Init(Role role, CsvUltimateUnit unit, CsvCardUnit? card)
    {
        base.Init(role, unit, card);
        var rowParam = unit.Param ?? [];
        Param = new float[rowParam.Length + 1];
        rowParam.CopyTo(Param, 1);
        sound ??= StockSounds.Potion();
    }

    public override void OnStartUlt(IBattleUnit? lockDest)
    {
        base.OnStartUlt(lockDest);
        if (sound != null) AudioController.Instance?.Play(sound);
        Param[0] = unit!.MainData.BaseVal + addAttr.dmgRate + cardUpgradeVal;
        GiveSelf<IntervalHealBuff>(Param);
    }

    protected override UltStrengthen? StrengthenOf(int attrId) => attrId switch
    {
        Config.UltAttr_Colddown => UltStrengthen.Cooldown,
        Config.UltAttr_Main => UltStrengthen.Heal,
        _ => null,
    };
}
