/*
 * Drives the skills that the hero's buffModule holds, each given from one of ten table rows,
 * either through a card or directly by row id. The constructor loads those rows and readies a hero
 * with 200 attack, and a test then calls the hook its skill answers to: SkillEffectHurtFunc for
 * outright kills, NewUseUltimate for refreshes, the attack sums for bonuses, UpdateSkills for the
 * trail and OnHitEnemy for bounces. Several skills behave differently in the card form and the
 * by-id form, so which GetSkill overload a test calls matters. The bounce tests share state
 * through the sword's eject record, which successive hits update.
 */
using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.Powers.Buffs.Passives;
using Game.Powers.Buffs.Swords;
using Game.Powers.Ultimates;
using Game.Tests.Battle.Hero;
using Game.Tests.Powers.Cards;
using Xunit;

namespace Game.Tests.Powers.Buffs;

/// <summary>The hero's card skills that change its numbers, and the bouncing sword, on a hero in a bare battle.</summary>
public sealed class HeroSkillTests : HeroTestBase
{
    readonly DataFixture _data;

    public HeroSkillTests()
    {
        // The first column is the id the tests pass, and the last holds the skill's own numbers,
        // split at semicolons. A test's expected figures follow from these rows, so changing one
        // here changes what its test must assert.
        _data = BuffTable.Shipped(
        "1,0,2,,SeckillSkill,100", "2,0,2,,SeckillSkill,0", "3,0,2,,SeckillSkill,2", "4,0,2,,SeckillSkill,2.9",
        "5,0,2,,RefreshUltSkill,100", "6,0,2,,RefreshUltSkill,0", "7,0,2,,SummonedAddNormalAtkSkill,10;2",
        "8,0,2,,FollowShadowSkill,10", "9,0,2,,EjectionBuff,60;20;2", "10,0,2,,EjectionBuff,20;60;2");
        Ready(atk: 200, more: f => f.SwordDistance = 500);
    }

    public override void Dispose()
    {
        // Teardown mirrors set-up: the base constructor ran before the table was loaded, so the
        // table goes first.
        _data.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The row id travels as text in Vals. Id 50 must stay equal to the id in GiveCardLevel, or the
    /// upgrade value would find no level to multiply.
    /// </summary>
    static CsvCardUnit Card(int buffId, float upgradeVal = 0) => new() { Id = 50, Vals = buffId.ToString(), UpgradeVal = upgradeVal };

    static void GiveCardLevel(int level) => CardLevels.Give(50, level);

    /// <summary>
    /// Sends one attack record through the hero's hurt hook and returns it, so a test reads the
    /// marks that the skills left on it.
    /// </summary>
    AttackData Outgoing(bool isUlt)
    {
        var data = Pools.GetAttackData();
        data.isUlt = isUlt;
        Role.buffModule.SkillEffectHurtFunc(data);
        return data;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void AnOutrightKillOfChanceHundredMarksEverySwordHitAndOfChanceZeroNone(int buff, bool marked)
    {
        Role.buffModule.GetSkill(Role, Card(buff));
        // Chances of 100 and 0 leave nothing to luck, so no seed is needed. The second loop shows
        // that an ultimate's hit stays unmarked even at chance 100.
        for (int i = 0; i < 50; i++) Assert.Equal(marked, Outgoing(false).isSeckill);
        for (int i = 0; i < 50; i++) Assert.False(Outgoing(true).isSeckill);
    }

    [Theory]
    [InlineData(3, 0.5f, 1, 2)]     // card form rounds half to even: 2.5 gives 2
    [InlineData(3, 0.5f, 3, 4)]     // 3.5 gives 4
    [InlineData(4, 0f, 0, 2)]       // given by id the number is cut: 2.9 gives 2
    public void TheOutrightKillChanceIsRoundedThroughACardAndCutById(int buff, float upgrade, int level, int rate)
    {
        GiveCardLevel(level);
        // The upgrade value also selects the form: above zero goes through a card, zero goes by
        // id. With row 3, level 3 gives 2 + 3 * 0.5 = 3.5, which rounds to 4.
        if (upgrade > 0) Role.buffModule.GetSkill(Role, Card(buff, upgrade));
        else Role.buffModule.GetSkill(Role, buff);
        Assert.Equal(rate, ((SeckillSkill)Assert.Single(Role.buffModule.Skills)).Rate);
    }

    /// <summary>
    /// Adds a cooling-capable ultimate to the hero's list. The leading 10 of ColdDown is the
    /// cooldown that the chance-zero case expects to see untouched.
    /// </summary>
    UltimateBase Held(int id)
    {
        var ult = new GameObject("Ult").AddComponent<UltimateBaseTests.Counting>();
        ult.Init(Role, new CsvUltimateUnit { Id = id, ColdDown = "10;2;3", Main = "70;10;3", Range = "", Num = "6;2;3", Time = "" }, null);
        Role.ultList.Add(ult);
        return ult;
    }

    [Theory]
    [InlineData(5, 0f)]
    [InlineData(6, 10f)]
    public void ARefreshOfChanceHundredMakesEveryUltimateReadyAfterEachUseAndOfChanceZeroNever(int buff, float cooling)
    {
        Role.buffModule.GetSkill(Role, Card(buff));
        var used = Held(201);
        var other = Held(301);
        // The second ultimate is set cooling before the first is used, so a refresh that reached
        // only the used one would leave 10 here and fail the test.
        other.OnStartUlt(null);
        Role.NewUseUltimate(201);
        Assert.Equal((cooling, cooling), (used.curCD, other.curCD));
    }

    sealed class Ally(Enemy unit) : EnemyCalledWrapperBase(unit, 10) { }

    [Fact]
    public void TheSummonBonusCountsLivingAlliesUpToItsMost()
    {
        Role.buffModule.GetSkill(Role, 7);
        Assert.Equal(200, Role.CalculateNormalAttack());
        for (int i = 0; i < 3; i++)
        {
            var unit = new GameObject("Ally").AddComponent<Enemy>();
            unit.BeforeInit();
            Role.GetSummoned(new Ally(unit));
            // Row 7 holds 10;2, so each ally adds 10 percent of 200 and at most two count: 220,
            // 240, then 240 again with the third.
            Assert.Equal(200 + 20 * Math.Min(2, i + 1), Role.CalculateNormalAttack());
        }
    }

    [Fact]
    public void TheMoveSpeedSkillAddsTenthsOfTheSpeedGivenByIdAndNothingThroughACard()
    {
        float speed = Role.statusModule.curStatus.CurMoveSpeed;
        Role.buffModule.GetSkill(Role, Card(8));
        Assert.Equal(200, Role.CalculateUltAttack());
        // Empties the module first, so that the by-id grant starts fresh instead of meeting the
        // skill the card gave.
        Role.buffModule.ForceRemoveBuff();
        Role.buffModule.GetSkill(Role, 8);
        // Row 8 holds 10, and ten tenths make the whole speed: a speed of 5 would give 205. The
        // sum is cut to an integer.
        Assert.Equal((int)(200 + speed * 10 * 0.1f), Role.CalculateUltAttack());
    }

    [Fact]
    public void TheMoveSpeedSkillLeavesAfterimagesWhileTheHeroWalksAndLeavesARollsTrailAlone()
    {
        var ghost = Role.GameObject.AddComponent<RoleGhost2D>();
        Role.buffModule.GetSkill(Role, 8);
        // The skill reads the hero's state when it is updated, so every state change here is
        // followed by an UpdateSkills call before the trail is checked.
        Role.stateModule.ChangeState(RoleState.Move);
        Role.buffModule.UpdateSkills(0.1f);
        Assert.True(ghost.isGhosting);
        Role.stateModule.ChangeState(RoleState.Idle);
        Role.buffModule.UpdateSkills(0.1f);
        Assert.False(ghost.isGhosting);

        Role.StartRoll();
        // The test starts the trail itself, as the roll's own. Neither an update nor the battle's
        // end may stop it while the roll lasts; the first update after EndRoll does.
        ghost.StartGhosting();
        Role.buffModule.UpdateSkills(0.1f);
        Role.buffModule.OnBattleEnd();
        Assert.True(ghost.isGhosting);
        Role.EndRoll();
        Role.buffModule.UpdateSkills(0.1f);
        Assert.False(ghost.isGhosting);
    }

    /// <summary>
    /// Enemies stand on the x axis, so the distance between two centres is the difference of their
    /// x values.
    /// </summary>
    FakeUnit Enemy(float x) => new("Enemy", position: new Vector3(x, 0, 0));

    NewWeapon Sword()
    {
        _ = Pools.weaponPool;                                    // a launched sword flies under the pool's root
        var sword = new GameObject("Sword").AddComponent<NewWeapon>();
        // A bounce needs a sword in flight: after DisableTrack the same hit leaves no eject
        // record.
        sword.StartTrack(30, 480, null);
        return sword;
    }

    [Fact]
    public void ABounceFliesOnToAnotherEnemyInReachWithFallingDamageAndNeverBackToTheLastOne()
    {
        Role.buffModule.GetSkill(Role, Card(9));
        var (a, b, far) = (Enemy(0), Enemy(3), Enemy(9));      // reach 5, shapes of radius 0.5
        Role.Enemies = [a, b, far];
        var sword = Sword();

        // The first hit opens the record: no bounce counted yet, full rate, and root set to the
        // enemy just struck, which the next target must differ from.
        Role.buffModule.OnHitEnemy(sword, a);
        var record = sword.eject!;
        Assert.Equal((0, 1f, true), (record.ejectTime, record.rate, record.canEject));
        Assert.Same(a, record.root);
        Assert.Same(b, sword.dest);

        // No frames run in this test, so the sword is put on its target by hand before the next
        // hit.
        sword.Transform.Position = b.Transform().Position;
        Role.buffModule.OnHitEnemy(sword, b);
        Assert.Equal((1, true), (record.ejectTime, record.canEject));
        // Row 9 holds 60;20;2. The first bounce deals 60 percent, and each further one loses 20
        // percent of that: 0.6 * 0.8 = 0.48.
        Assert.Equal(0.6f, record.rate, 4);
        Assert.Same(a, sword.dest);                              // the one hit two bounces earlier may be struck again

        sword.Transform.Position = a.Transform().Position;
        Role.buffModule.OnHitEnemy(sword, a);
        Assert.Equal(2, record.ejectTime);
        Assert.Equal(0.48f, record.rate, 4);
        Assert.False(record.canEject);                           // two bounces at most: three enemies struck

        // A new launch drops the record, and without one the rate is back to 1, so an earlier
        // flight's reduction does not carry over.
        sword.StartTrack(30, 480, null);
        Assert.Null(sword.eject);
        Assert.Equal(1f, sword.GetEjectRate());
    }

    [Fact]
    public void AFirstHitWithNoOtherEnemyInReachEndsTheFlightWithFullDamage()
    {
        Role.buffModule.GetSkill(Role, Card(9));
        var (a, far) = (Enemy(0), Enemy(9));
        Role.Enemies = [a, far];
        var sword = Sword();
        Role.buffModule.OnHitEnemy(sword, a);
        // A record is still made when nothing is in reach, but it is closed at once, with no
        // destination and the rate still 1.
        Assert.Equal((1f, false), (sword.GetEjectRate(), sword.eject!.canEject));
        Assert.Null(sword.dest);
    }

    [Fact]
    public void ASwordRestingInTheRingDoesNotBounce()
    {
        Role.buffModule.GetSkill(Role, Card(9));
        Role.Enemies = [Enemy(0), Enemy(3)];
        var sword = Sword();
        sword.DisableTrack();
        Role.buffModule.OnHitEnemy(sword, Role.Enemies[0]);
        Assert.Null(sword.eject);
    }

    [Fact]
    public void TheBounceGivenByIdReadsItsFirstTwoNumbersTheOtherWayRound()
    {
        Role.buffModule.GetSkill(Role, 10);
        var skill = (EjectionBuff)Role.buffModule.Skills[0];
        // Row 10 holds 20;60;2 and yields the same rates as row 9 does through a card. Rounding to
        // four places hides float error in the products.
        Assert.Equal((1f, 0.6f, 0.48f), (skill.RateOf(0), MathF.Round(skill.RateOf(1), 4), MathF.Round(skill.RateOf(2), 4)));
    }
}
