/*
 * Checks the hero's side of combat: hits it deals, hits it takes, and the knock back, death and
 * revive that follow. Deal sends a pooled AttackData through Role.Attack to the Target, which
 * records what arrived; incoming hits are built by Hit and passed to Role.Hurt. A returned damage
 * of -1 means the hit did not land, while 0 is a landed hit without damage. Effects that need
 * time, such as a knock back or the touch protection, are played out by running the host.
 */
using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Powers.Buffs;
using Game.Powers.Buffs.Timed;
using Xunit;

namespace Game.Tests.Battle.Hero;

public class RoleCombatTests : HeroTestBase
{
    /// <summary>A target that answers every hit with the damage it was dealt.</summary>
    sealed class Target : Component, IBattleUnit
    {
        public AttackData? Seen;
        public int SeenDmg, SeenCritDmg;
        public bool SeenCrit;
        public float Radius => 0.5f;
        public Game.Foundation.Framework.Utils.TrackParam TrackParam => new(true, 0.5f, 0);
        public bool CanTracked() => true;
        Transform ITracked.Transform() => Transform;
        public int GetCamp() => Config.Camp_Enemy;
        public void Attack(AttackData data, IBattleUnit target) { }
        public void Heal(int val, bool isPercent) { }
        public CurAttributeBase GetCurAttr() => new();
        public BattleLevelData GetBattleLevelData() => BattleLevelData.None;

        public HurtData Hurt(AttackData data)
        {
            // The numbers are copied here because Role.Attack gives the record back to the pool
            // once the hit is over, after which its contents may not be relied on.
            Seen = data;
            (SeenDmg, SeenCritDmg, SeenCrit) = (data.dmg, data.critDmg, data.isCrit);
            var hurt = SpawnPoolManager.Instance!.GetHurtData();
            // Answers with damage and critical share together, as if nothing were blocked.
            hurt.dmg = data.dmg + data.critDmg;
            hurt.isUlt = data.isUlt;
            return hurt;
        }
    }

    readonly Target _enemy = new GameObject("Enemy").AddComponent<Target>();

    void Deal(int dmg, bool isUlt = false)
    {
        var d = Pools.GetAttackData();
        d.dmg = dmg;
        d.isUlt = isUlt;
        Role.Attack(d, _enemy);
    }

    [Fact]
    public void ACertainCriticalHitAddsItsShareOfTheDamage()
    {
        Ready(more: f => { f.CritRate = 100; f.CritDmgRate = 50; });

        Deal(101);

        Assert.True(_enemy.SeenCrit);
        // Half of 101 is 50.5, and the fraction is dropped. The critical share travels in critDmg
        // and leaves dmg unchanged.
        Assert.Equal((101, 50), (_enemy.SeenDmg, _enemy.SeenCritDmg));
        Assert.Same(Role, _enemy.Seen!.attackSource);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(21)]
    [InlineData(1234)]
    public void TheCriticalRollSucceedsWhenTheRateReachesADrawFrom1To100(int seed)
    {
        Ready(more: f => { f.CritRate = 40; f.CritDmgRate = 100; });
        GameRandom.Seed(seed);
        // Mirrors the game's generator with the same seed. The two stay in step only while each
        // hit takes exactly one draw from GameRandom, so another draw on this path would break the
        // comparison.
        var draws = new Random(seed);

        for (int i = 0; i < 30; i++)
        {
            Deal(10);
            // Next excludes its upper bound, so draws run from 1 to 100 and a rate of 40 succeeds
            // on 1 to 40.
            Assert.Equal(40 >= draws.Next(1, 101), _enemy.SeenCrit);
        }
    }

    /// <summary>
    /// Critical rate and steal chance are both certain and the hero is at half HP, so only the
    /// ultimate flag can keep either from showing.
    /// </summary>
    [Fact]
    public void UltimateHitsNeverCritNorStealLife()
    {
        Ready(hp: 1000, more: f => { f.CritRate = 100; f.CritDmgRate = 50; });
        Role.statusModule.RoleCanStealLife(10);
        Role.statusModule.ReduceHp(500);
        SettingsData.Instance.StealLifeChance = 100;

        Deal(100, isUlt: true);

        Assert.False(_enemy.SeenCrit);
        Assert.Equal(0, _enemy.SeenCritDmg);
        Assert.Equal(500, Hp);
    }

    [Fact]
    public void LifeStealNeedsTheCardAndSkipsAHealThatTruncatesToNothing()
    {
        Ready(hp: 1000);
        Role.statusModule.ReduceHp(500);
        SettingsData.Instance.StealLifeChance = 100;

        Deal(50);
        Assert.Equal(500, Hp);

        // 0.05% of the maximum 1000 is 0.5, which truncates to no heal at all.
        Role.statusModule.RoleCanStealLife(0.05f);
        Deal(50);
        Assert.Equal(500, Hp);

        // The heal is 2% of the maximum HP, 20, and not a share of the 50 damage dealt.
        Role.statusModule.RoleCanStealLife(2);
        Deal(50);
        Assert.Equal(520, Hp);
    }

    [Fact]
    public void TheHeroGivesBothRecordsBackAfterItsHit()
    {
        Ready();
        var d = Pools.GetAttackData();
        d.dmg = 5;
        Role.Attack(d, _enemy);

        // The pool hands out the very record just used, so Role.Attack has returned it; a caller
        // must not keep using a record it passed in.
        Assert.Same(d, Pools.GetAttackData());
    }

    [Fact]
    public void HitsThatCannotLandComeBackAsNotHit()
    {
        Ready(hp: 100);
        Role.Battling = false;
        Assert.Equal(-1, Role.Hurt(Hit(10)).dmg);

        Role.Battling = true;
        var unbeatable = BuffPool.Get<UnbeatableBuff>();
        unbeatable.InitSkill(10000, new[] { 3f }, Role, Role);
        Role.buffModule.GetSkill(Role, unbeatable);
        Assert.Equal(-1, Role.Hurt(Hit(10)).dmg);
        Assert.Equal(100, Hp);
    }

    [Fact]
    public void ACollisionHitDuringTouchProtectionIsRefusedButAnOrdinaryHitLands()
    {
        Ready(hp: 100);
        Role.StartTouchProtect();

        var refused = Role.Hurt(Hit(10, collision: true));
        Assert.Equal(-1, refused.dmg);
        // Still Idle shows that the refused collision caused no knock back either.
        Assert.Equal(RoleState.Idle, State);

        Assert.Equal(10, Role.Hurt(Hit(10)).dmg);
        Assert.Equal(90, Hp);
    }

    [Fact]
    public void ADodgedCollisionHitStillStartsTheProtection()
    {
        Ready(hp: 100, more: f => f.AvoidRate = 100);
        var d = Hit(10, collision: true);
        // Hit marks its records as unable to miss, which would bypass the certain dodge set up
        // above.
        d.cantMiss = false;

        Assert.Equal(-1, Role.Hurt(d).dmg);
        Assert.True(Role.hurtProtect);
        Assert.Equal(100, Hp);

        Host.RunSeconds(1.1f);
        Assert.False(Role.hurtProtect);
    }

    /// <summary>
    /// Immunity is subtracted from the damage: 12 - 10 leaves 2, and 5 - 10 is raised to 1. With
    /// ignoreImmu the full 5 goes through.
    /// </summary>
    [Theory]
    [InlineData(5, false, 1)]
    [InlineData(12, false, 2)]
    [InlineData(5, true, 5)]
    public void ImmunityTakesItsShareButLeavesAtLeastOne(int dmg, bool ignoreImmu, int taken)
    {
        Ready(hp: 100, more: f => f.Immu = 10);
        var d = Hit(dmg);
        d.ignoreImmu = ignoreImmu;

        var hurt = Role.Hurt(d);

        Assert.Equal(taken, hurt.dmg);
        Assert.Equal(100 - taken, Hp);
    }

    /// <summary>
    /// Zero damage is not raised to the minimum of 1, and the buff the hit carries is not given,
    /// yet the collision still throws the hero back.
    /// </summary>
    [Fact]
    public void AHitOfNoDamageCostsNothingButAKnockBackStillFollows()
    {
        Ready(hp: 100);
        var d = Hit(0, collision: true);
        d.buffList.Add(1);

        var hurt = Role.Hurt(d);

        Assert.Equal((0, 0), (hurt.dmg, hurt.loseHp));
        Assert.Equal(100, Hp);
        Assert.Empty(Role.GetBuffs());
        Assert.Equal(RoleState.Hitfly, State);
    }

    [Fact]
    public void TheLostHpIsCappedByTheHpBeforeTheHitAndDeathFollows()
    {
        Ready(hp: 120);

        var hurt = Role.Hurt(Hit(500));

        // dmg reports the full 500 while loseHp reports only the 120 that were there to lose.
        Assert.Equal((500, 120, true), (hurt.dmg, hurt.loseHp, hurt.isDie));
        Assert.Equal(RoleState.Die, State);
        Assert.False(Role.alive);
        Assert.False(Role.CanTracked());
        Assert.Equal(1, Role.DeathChecks);
        Assert.Equal(-1, Role.Hurt(Hit(10)).dmg);
    }

    [Fact]
    public void ALandedHitGivesTheHeroTheBuffsItCarries()
    {
        // The table has to be loaded before the hit, because buff 1 is created from its row.
        DataManager.Instance.LoadCsvData<Game.Foundation.Config.Tables.CsvBuff>();
        Ready(hp: 100);
        var d = Hit(10);
        d.attackSource = _enemy;
        d.buffList.Add(1);

        Role.Hurt(d);

        Assert.True(Role.ContainSkill(1, out _));
        Assert.True(Role.stateModule.IsStunned);
    }

    /// <summary>
    /// An immunity of 50 would cut 8 to the minimum of 1; losing all 8 shows that it was left out.
    /// </summary>
    [Fact]
    public void ABuffsDamageTickIgnoresImmunity()
    {
        Ready(hp: 100, more: f => f.Immu = 50);
        Role.BuffHurt(8);
        Assert.Equal(92, Hp);
    }

    /// <summary>
    /// A distance of 2 is raised to 5, and 8 is kept. From 22 a slide of 5 would end at 27, but the
    /// floor is 50 wide and centred on zero, so the hero stops at 25.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 5f)]
    [InlineData(8f, 0f, 8f)]
    [InlineData(2f, 22f, 25f)]
    public void AKnockBackSlidesAtLeastFiveUnitsAndStopsAtTheFloorsEdge(float hitflyDis, float startZ, float endZ)
    {
        Ready(hp: 100);
        Role.Transform.Position = new Vector3(0, 0, startZ);
        // The hit comes from one unit behind the hero, which sends it along positive Z.
        var d = Hit(1, collision: true, from: new Vector3(0, 0, startZ - 1));
        d.hitflyDis = hitflyDis;

        Role.Hurt(d);
        Assert.Equal(RoleState.Hitfly, State);
        Host.RunSeconds(0.7f);

        Assert.Equal(endZ, Role.Transform.Position.Z, 2);
        // -1 means that no override is set, so the distance of this hit must not carry over to the
        // next.
        Assert.Equal(-1, Role.overrideHitFlyDis);
    }

    [Fact]
    public void ANewRoomDuringAKnockBackKeepsTheHeroAtItsStartPoint()
    {
        Ready(hp: 100);
        Role.Hurt(Hit(1, collision: true));
        Host.Run(5);

        Role.StartPoint = new System.Numerics.Vector3(-6, 0, -6);
        Role.Refresh();
        // Long enough for a leftover slide to show itself by moving the hero off its new start
        // point.
        Host.RunSeconds(0.7f);

        Assert.Equal(new System.Numerics.Vector3(-6, 0, -6), Role.Transform.Position);
        Assert.Equal(0, Role.model.LocalPosition.Y, 3);
        Assert.Equal(RoleState.Idle, State);
    }

    [Fact]
    public void AKnockBackEndsInIdleWithoutATouchAndInMoveWhileTheFingerSteers()
    {
        Ready(hp: 100);
        Role.Hurt(Hit(1, collision: true));
        Host.RunSeconds(0.6f);
        Assert.Equal(RoleState.Idle, State);

        // Lets the protection from the first collision run out; otherwise the second collision
        // would be refused.
        Host.RunSeconds(1f);
        Pi.isTouching = true;
        Pi.clickPoint = new Vector2(100, 100);
        Pi.touchPoint = new Vector2(100, 160);
        Role.Hurt(Hit(1, collision: true));
        Host.RunSeconds(0.6f);
        Assert.Equal(RoleState.Move, State);
    }

    [Fact]
    public void AReviveRestoresFullHpInIdleWithTheInvincibilityOfTheSettings()
    {
        Ready(hp: 300);
        Role.Hurt(Hit(1000));
        Assert.False(Role.alive);

        Role.Revive();

        Assert.True(Role.alive);
        Assert.Equal(300, Hp);
        Assert.Equal(RoleState.Idle, State);
        // 10000 is the id under which the invincibility buff is held, the same one the test for
        // refused hits passes to InitSkill.
        Assert.True(Role.ContainSkill(10000, out var held));
        Assert.IsType<UnbeatableBuff>(held);
        Assert.True(Role.col.Enabled);
        Assert.Equal(-1, Role.Hurt(Hit(10)).dmg);
    }

    [Fact]
    public void ConfirmedHpIsCappedAtTheMaximum()
    {
        Ready(hp: 300);
        Role.statusModule.ReduceHp(200);
        // The hero is at 100 here, so the 300 comes from the cap and not from a value left
        // untouched.
        Role.RefreshHpFromServer(1000);
        Assert.Equal(300, Hp);
    }
}
