using Engine.Audio;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Audio;
using Game.Powers.Buffs.Endless;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Ultimates.Boosts;

/// <summary>
/// Heals over time: the main value (plus bought points and the card's upgrade) in percent of max hit points, spread
/// over the row's seconds in its number of heals.
/// </summary>
[RowNumbers(nameof(life), nameof(heals))]
public sealed class UltIntervalHeal : SelfBuffUltimate
{
    public AudioClip? sound;
    [AtLeast(0)] internal float life;
    [AtLeast(1)] internal int heals;
    readonly float[] Param = new float[3];

    public override void Init(Role role, CsvUltimateUnit unit, CsvCardUnit? card)
    {
        base.Init(role, unit, card);
        sound ??= StockSounds.Potion();
    }

    public override void OnStartUlt(IBattleUnit? lockDest)
    {
        base.OnStartUlt(lockDest);
        if (sound != null) AudioController.Instance?.Play(sound);
        Param[0] = unit!.MainData.BaseVal + addAttr.dmgRate + cardUpgradeVal;
        Param[1] = life;
        Param[2] = heals;
        GiveSelf<IntervalHealBuff>(Param);
    }

    protected override UltStrengthen? StrengthenOf(int attrId) => attrId switch
    {
        Config.UltAttr_Colddown => UltStrengthen.Cooldown,
        Config.UltAttr_Main => UltStrengthen.Heal,
        _ => null,
    };
}
