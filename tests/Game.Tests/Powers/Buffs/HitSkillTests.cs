/*
 * Checks the skills that act when the hero's sword strikes: elemental hits, the blast and the heal
 * on hit. A test loads table rows, gives the hero a skill by row id and calls OnHitEnemy on the
 * hero's buffs; no real sword flight is involved. The outcome is then read from the struck unit's
 * buffs or from the hero's recorded Dealt and Heals lists. Blasts find their victims through the
 * current battle mode, which the constructor replaces with one that returns the test's own list.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Powers.Buffs;
using Game.Powers.Buffs.Debuffs;
using Game.Powers.Buffs.Hits;
using Xunit;

namespace Game.Tests.Powers.Buffs;

public class HitSkillTests : GameTestBase
{
    /// <summary>
    /// The maximum of 250 is chosen so that one percent is 2.5, which tells rounding up from
    /// cutting.
    /// </summary>
    readonly FakeUnit _hero = new("Hero", normalAtk: 100, maxHp: 250);
    readonly Weapon _sword = new GameObject("Sword").AddComponent<Weapon>();

    /// <summary>
    /// The battle mode keeps this same list object, so units added later in a test are seen by the
    /// next blast.
    /// </summary>
    readonly List<IBattleUnit> _hostile = new();

    public HitSkillTests()
    {
        new GameObject("Pools").AddComponent<SpawnPoolManager>();
        var pm = new GameObject("PlayingManager").AddComponent<PlayingManager>();
        pm.curMode = new HostileMode(pm, _hostile);
    }

    /// <summary>A battle mode whose hostile units are the test's.</summary>
    sealed class HostileMode(PlayingManager pm, List<IBattleUnit> units) : BattleMode(pm)
    {
        public override List<IBattleUnit>? GetActiveEnemys(IBattleUnit? self) => units;
    }

    /// <summary>
    /// Rows 30 to 32 end in the id of the debuff they give, so rows 14, 6 and 7 must be in the same
    /// table. The caller disposes the fixture.
    /// </summary>
    DataFixture Table() => BuffTable.With(
        "6,1,2,,DOTDebuff,60;3;3", "14,3,2,,SlowDownDebuff,2;50", "7,2,2,,DOTDebuff,90;3;3",
        "30,0,2,,IceAttack,14", "31,0,2,,PoisonAttack,6", "32,0,2,,BurnAttack,7",
        "33,0,2,,BlastAttack,30;150;4", "34,0,2,,AttackHealSkill,1");

    [Theory]
    [InlineData(30, 14, typeof(SlowDownDebuff))]
    [InlineData(31, 6, typeof(DOTDebuff))]
    [InlineData(32, 7, typeof(DOTDebuff))]
    public void AnElementalHitGivesItsDebuffToTheStruckEnemyWithTheHeroAsSource(int skill, int debuff, Type expected)
    {
        using var data = Table();
        var enemy = new FakeUnit("Enemy");
        _hero.GetSkill(_hero, skill);
        _hero.Buffs.OnHitEnemy(_sword, enemy);
        var given = Assert.Single(enemy.Buffs.Skills);
        Assert.IsType(expected, given);
        Assert.Equal(debuff, given.Name);
        Assert.Same(_hero, given.Source);
    }

    [Fact]
    public void PoisonTakesItsDamageFromTheHerosAttackAtTheHit()
    {
        using var data = Table();
        var enemy = new FakeUnit("Enemy", normalAtk: 5);
        _hero.GetSkill(_hero, 31);
        _hero.Attr.CurNormalAtk = 300;
        _hero.Buffs.OnHitEnemy(_sword, enemy);
        // 60 percent of 300 over 3 ticks is 60. The attack of 100 held when the skill was given
        // would make it 20, and the enemy's own attack of 5 would make it 1.
        Assert.Equal(60, ((DOTDebuff)enemy.Buffs.Skills[0]).Dmg);
    }

    [Fact]
    public void AnElementalHitOnAHeldDebuffRefreshesItInsteadOfStacking()
    {
        using var data = Table();
        var enemy = new FakeUnit("Enemy");
        _hero.GetSkill(_hero, 30);
        _hero.Buffs.OnHitEnemy(_sword, enemy);
        // Row 14 lives 2 s. The second hit comes at 1.5 s, so without a refresh the slow would end
        // 0.5 s later; instead it lasts a full 2 s more. The steps are multiples of a sixteenth,
        // which floats add exactly.
        enemy.TickFor(1.5f);
        _hero.Buffs.OnHitEnemy(_sword, enemy);
        Assert.Single(enemy.Buffs.Skills);
        enemy.TickFor(1.9375f);
        Assert.Single(enemy.Buffs.Skills);
        enemy.TickFor(0.0625f);
        Assert.Empty(enemy.Buffs.Skills);
    }

    [Fact]
    public void AHitOnAUnitThatHoldsNoBuffsDoesNothing()
    {
        using var data = Table();
        using var log = Log.Capture();
        _hero.GetSkill(_hero, 30);
        // Such a unit has nowhere to put the debuff, and the hit must pass without an exception or
        // an error entry.
        _hero.Buffs.OnHitEnemy(_sword, new PlainUnit());
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ASecondGrantRaisesTheLevelAndTheSkillGivenThroughACardDoesNothing()
    {
        using var data = Table();
        var enemy = new FakeUnit("Enemy");
        _hero.GetSkill(_hero, 30);
        _hero.GetSkill(_hero, 30);
        Assert.Equal(2, ((HitSkill)Assert.Single(_hero.Buffs.Skills)).Level);
        var carded = new FakeUnit("CardHero");
        // Through a card the skill is held but stays at level 0, and a hit at that level gives no
        // debuff.
        carded.Buffs.GetSkill(carded, new CsvCardUnit { Id = 9, Vals = "30" });
        carded.Buffs.OnHitEnemy(_sword, enemy);
        Assert.Equal(0, ((HitSkill)carded.Buffs.Skills[0]).Level);
        Assert.Empty(enemy.Buffs.Skills);
    }

    [Fact]
    public void ABlastHurtsEveryHostileUnitWithinHalfItsDiameterOfTheStruckOne()
    {
        // Chance 100 makes the blast certain, and its diameter of 4 gives a radius of 2.
        using var data = BuffTable.With("33,0,2,,BlastAttack,100;150;4");
        _hero.Attr.CurUltAtk = 200;
        var struck = new FakeUnit("Struck", position: new Vector3(5, 0, 5));
        var near = new FakeUnit("Near", position: new Vector3(7.4f, 0, 5));     // shape radius 0.5: reached within 2.5
        var far = new FakeUnit("Far", position: new Vector3(7.6f, 0, 5));
        _hostile.AddRange(new IBattleUnit[] { struck, near, far });
        _hero.GetSkill(_hero, 33);
        _hero.Buffs.OnHitEnemy(_sword, struck);
        // The sequence is compared in order: near is hurt before struck although the list holds
        // struck first, so a change in the order of dealing breaks this.
        Assert.Equal(new IBattleUnit[] { near, struck }, _hero.Dealt.Select(d => d.Target));
        // Damage is 150 percent of the ultimate attack of 200, and the position is the struck
        // unit's for both victims, not their own.
        Assert.All(_hero.Dealt, d => Assert.Equal((300, new Vector3(5, 0, 5), 0), (d.Dmg, d.Pos, d.Intensity)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 200)]
    public void ABlastOfChanceZeroNeverGoesOffAndOfChanceHundredAlways(int chance, int blasts)
    {
        using var data = BuffTable.With($"33,0,2,,BlastAttack,{chance};150;4");
        var struck = new FakeUnit("Struck");
        _hostile.Add(struck);
        _hero.GetSkill(_hero, 33);
        // With a single hostile unit, each blast adds exactly one entry to Dealt, so the count
        // equals the number of blasts.
        for (int i = 0; i < 200; i++) _hero.Buffs.OnHitEnemy(_sword, struck);
        Assert.Equal(blasts, _hero.Dealt.Count);
    }

    [Fact]
    public void ABlastGoesOffOnAboutItsChanceOfHits()
    {
        using var data = BuffTable.With("33,0,2,,BlastAttack,30;150;4");
        // The fixed seed makes the run repeatable. Of 1000 hits at chance 30 about 300 should
        // blast, and the band allows 50 either way.
        GameRandom.Seed(7);
        var struck = new FakeUnit("Struck");
        _hostile.Add(struck);
        _hero.GetSkill(_hero, 33);
        for (int i = 0; i < 1000; i++) _hero.Buffs.OnHitEnemy(_sword, struck);
        Assert.InRange(_hero.Dealt.Count, 250, 350);
    }

    [Fact]
    public void EverySwordHitHealsTheHeroItsPercentOfMaximumHpRoundedUp()
    {
        using var data = Table();
        _hero.GetSkill(_hero, 34);
        _hero.Buffs.OnHitEnemy(_sword, new FakeUnit("Enemy"));
        // The heal belongs to the hero, so a struck unit without buffs counts too: 2.5 rounds up
        // to 3 both times.
        _hero.Buffs.OnHitEnemy(_sword, new PlainUnit());
        Assert.Equal(new[] { 3, 3 }, _hero.Heals);
    }

    [Fact]
    public void TheCodeFormOfAHitSkillIsLoggedAndDoesNothing()
    {
        using var log = Log.Capture();
        var enemy = new FakeUnit("Enemy");
        var poison = BuffPool.Get<PoisonAttack>();
        // The code form takes its numbers straight from InitSkill, so no table is loaded here. The
        // skill is held, but the error log gets a message ending in the words for "not
        // implemented", and the hit gives no poison.
        poison.InitSkill(31, new[] { 6f }, _hero, _hero);
        _hero.GetSkill(_hero, poison);
        _hero.Buffs.OnHitEnemy(_sword, enemy);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.EndsWith("没有实现"));
        Assert.Empty(enemy.Buffs.Skills);
    }
}
