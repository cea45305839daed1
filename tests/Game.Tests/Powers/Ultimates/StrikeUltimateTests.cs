/*
 * Runs the damage ultimates from their shipped rows against fake foes and checks when a strike
 * lands, whom it reaches and for how much. Held builds the ultimate from its template under the
 * hero, OnStartUlt starts it, and Host.RunSeconds moves time to just before and just after the
 * moment of interest. Foe adds to the list that the hero holds as his enemies, so a strike can
 * find them. Several tests move a foe or strengthen the ultimate between start and hit, to show
 * which values are read only on impact.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Powers.Ultimates;
using Game.Powers.Ultimates.Strikes;
using Game.Tests.Battle.Hero;
using Game.Tests.Powers.Buffs;
using Xunit;

namespace Game.Tests.Powers.Ultimates;

/// <summary>
/// The strikes of the damage ultimates with the shipped rows: where and when they hit, with which numbers, and what
/// a strengthening changes while a strike is under way.
/// </summary>
public sealed class StrikeUltimateTests : HeroTestBase
{
    /// <summary>
    /// An attack of 100 makes the damage equal to the row's percentage: 150 % is 150.
    /// </summary>
    const int Atk = 100;
    readonly List<IBattleUnit> _foes = new();

    public StrikeUltimateTests()
    {
        DataManager.Instance.LoadSet(TableSet.Home);
        DataManager.Instance.LoadSet(TableSet.Battle);
        new GameObject("OnceParticleCtrl").AddComponent<OnceParticleCtrl>();
        Ready(atk: Atk);
        // The hero gets the list itself, so foes that a test adds later are seen too.
        Role.Enemies = _foes;
    }

    FakeUnit Foe(float x, float z)
    {
        var foe = new FakeUnit(position: new Vector3(x, 0, z));
        _foes.Add(foe);
        return foe;
    }

    T Held<T>(int rowId) where T : UltimateBase
    {
        var row = DataManager.Instance.GetCsvData<CsvUltimate>().GetObjById(rowId);
        // IsType accepts the exact class only, so a row whose template carries another ultimate
        // fails here and not later on odd numbers.
        var ult = Assert.IsType<T>(UltimateTemplates.Of(row).Instantiate(Role.Transform).GetComponent<UltimateBase>());
        ult.Init(Role, row, null);
        return ult;
    }

    /// <summary>
    /// One entry per hit in the order they came, so the tests check the number of hits together
    /// with their size.
    /// </summary>
    static int[] Damage(FakeUnit foe) => foe.Hurts.Select(h => h.Dmg).ToArray();

    [Fact]
    public void ThePalmHitsWhatIsInItsCircleWhenItLandsWithTheAttackOfThatMoment()
    {
        var palm = Held<UltSmallPalm>(301);                 // falls 0.6 s, radius 3, 300 %
        var target = Foe(10, 0);
        var leaving = Foe(11, 0);
        var coming = Foe(20, 0);
        palm.OnStartUlt(target);
        Assert.Equal(12f, palm.curCD);
        // Both foes change places after the start: one leaves the circle, the other comes within 2
        // of its centre. Only where they stand at the landing may count.
        leaving.Transform().Position = new Vector3(30, 0, 0);
        coming.Transform().Position = new Vector3(12, 0, 0);
        // Doubled while the palm is falling: 200 x 300 % = 600. An attack taken at the start would
        // give 300.
        Role.statusModule.curStatus.CurUltAtk = 200;
        Host.RunSeconds(0.5f);
        Assert.Empty(target.Hurts);
        Host.RunSeconds(0.2f);
        Assert.Equal(new[] { 600 }, Damage(target));
        Assert.Equal(new[] { 600 }, Damage(coming));
        Assert.Empty(leaving.Hurts);
    }

    [Fact]
    public void TheGiantSwordAddsItsShareOnEnemiesHoldingABuffOfItsKind()
    {
        var sword = Held<UltGiantSword>(203);               // 450 %, extra 50 % on the stunned
        var stunned = Foe(0, 1);
        var free = Foe(0, -1);
        // Buff 1 is one of the kind this sword gives extra damage for; the other foe goes without
        // it for comparison.
        stunned.GetSkill(Role, 1);
        sword.OnStartUlt(null);
        Host.RunSeconds(sword.StrikeDelay - 0.05f);
        Assert.Empty(free.Hurts);
        Host.RunSeconds(0.1f);
        // The extra is a share of the strike's own damage: 450 x 1.5 = 675, not 450 + 50.
        Assert.Equal(new[] { 675 }, Damage(stunned));
        Assert.Equal(new[] { 450 }, Damage(free));
        Host.RunSeconds(2.2f);
        Assert.Empty(SceneManager.FindObjectsOfType<FallingSword>());   // back in the pool
    }

    [Fact]
    public void BombsLandingOnOneSpotHitItsEnemyOnceEachAndStunIt()
    {
        var bombs = Held<UltThrowBomb>(303);                // 4 bombs after 1 s, 150 %, stun buff 2
        // Without spread the bombs land on one spot, so the foe is inside all four circles.
        bombs.distance = 0;
        Role.statusModule.curStatus.CurSwordDistance = 1000;
        var foe = Foe(3, 0);
        bombs.OnStartUlt(null);
        Host.RunSeconds(0.9f);
        Assert.Empty(foe.Hurts);
        Host.RunSeconds(0.2f);
        // Four separate hits of 150: each bomb strikes the foe once, and one bomb's hit does not
        // shut out the next.
        Assert.Equal(new[] { 150, 150, 150, 150 }, Damage(foe));
        Assert.True(foe.ContainSkill(2, out _));
    }

    [Fact]
    public void WithoutEnemiesTheBombsOnlySpendTheCooldown()
    {
        var bombs = Held<UltThrowBomb>(303);
        bombs.OnStartUlt(null);
        Assert.Equal(14f, bombs.curCD);
        // No landing circle may appear, although the cooldown has started.
        Assert.Empty(SceneManager.FindObjectsOfType<Game.EnemyAttacks.CircleRange>());
    }

    /// <summary>
    /// The first strike comes at once and the others follow an interval apart while time remains.
    /// So 0.5 s with an interval of 1 s still gives one strike, and no time gives none.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0.5f, 5)]
    [InlineData(3f, 0.5f, 6)]
    [InlineData(0.5f, 1f, 1)]
    [InlineData(0f, 0.5f, 0)]
    public void TheMatrixStrikesAsOftenAsItsIntervalFitsInItsTime(float time, float interval, int strikes)
        => Assert.Equal(strikes, UltSwordMartix.StrikesIn(time, interval));

    [Fact]
    public void TheMatrixStrikesFromItsLandingAndAWiderRadiusCountsFromTheNextStrike()
    {
        var matrix = Held<UltSwordMartix>(202);             // thrown 0.6 s, 6 strikes 0.5 s apart, radius 3.5, 60 %
        var inside = Foe(0, 3);
        var edge = Foe(0, -4.3f);                            // reach 3.5 + its own 0.5: just outside
        matrix.OnStartUlt(null);
        Host.RunSeconds(0.55f);
        Assert.Empty(inside.Hurts);
        Host.RunSeconds(0.1f);
        Assert.Single(inside.Hurts);
        // Strengthened after the first strike, so the foe just outside is missed once and then
        // reached by the remaining five.
        matrix.StrengthenUlt(Config.UltAttr_Range);
        // The last strike falls at 0.6 + 5 x 0.5 = 3.1 s, well inside the 3.65 s run in all.
        Host.RunSeconds(3);
        Assert.Equal(Enumerable.Repeat(60, 6), Damage(inside));
        Assert.Equal(5, edge.Hurts.Count);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    public void TheRoarHitsTheConeAheadItsCountOfTimesWithItsBuff(int buffId)
    {
        var roar = Held<UltRoar>(302);                      // 3 roars 0.4 s apart, reach 6, 60 degrees, 80 %
        roar.buffId = buffId;
        // About 14 degrees off the axis and 4.1 away, so inside the 30 degrees to either side and
        // the reach of 6. The foe behind is nearer but outside the cone.
        var ahead = Foe(1, 4);
        var behind = Foe(0, -2);
        roar.OnStartUlt(null);
        // The third roar follows the first by 2 x 0.4 = 0.8 s, so one second takes in the whole
        // series.
        Host.RunSeconds(1);
        Assert.Equal(new[] { 80, 80, 80 }, Damage(ahead));
        // A buff id of 0 means no buff, while the damage stays the same.
        Assert.Equal(buffId > 0 ? new[] { 5, 5, 5 } : [], ahead.HitBuffs);
        Assert.Empty(behind.Hurts);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 6)]
    public void TheSwordGunFiresItsCountOfSwordsAlongTheTopOfTheFloorWithoutATarget(int count, int fired)
    {
        var gun = Held<UltSwordGun>(201);                   // 6 swords 0.08 s apart
        // The strengthening is added to the row's 6, so a count of 0 needs -6. The cooldown must
        // start even then.
        gun.addAttr.num = count - 6;
        gun.OnStartUlt(null);
        Assert.Equal(10f, gun.curCD);
        // Six swords 0.08 s apart need 0.4 s from the first to the last.
        Host.RunSeconds(0.6f);
        var swords = SceneManager.FindObjectsOfType<DivideWeapon>();
        Assert.Equal(fired, swords.Count);
        Assert.All(swords, s => Assert.True(s.Transform.Position.Z > 1 && MathF.Abs(s.Transform.Position.X) < 0.01f));
    }

    [Fact]
    public void AStrikeUltimateStrengthensItsCooldownDamageAndRadiusOrCountWithTheirTexts()
    {
        var palm = Held<UltSmallPalm>(301);
        var gun = Held<UltSwordGun>(201);
        // Each ultimate is also given the attribute it does not use: the count for the palm, the
        // radius for the gun. That one must leave its value at 0.
        palm.StrengthenUlt(Config.UltAttr_Main);
        palm.StrengthenUlt(Config.UltAttr_Range);
        palm.StrengthenUlt(Config.UltAttr_Num);
        gun.StrengthenUlt(Config.UltAttr_Num);
        gun.StrengthenUlt(Config.UltAttr_Range);
        Assert.Equal((40f, 0.5f, 0), (palm.addAttr.dmgRate, palm.addAttr.dmgRange, palm.addAttr.num));
        Assert.Equal((2, 0f), (gun.addAttr.num, gun.addAttr.dmgRange));
        Assert.Equal(3, palm.strengthenTime);                  // an unused attribute still counts
        // The titles appear as their keys, since this class sets no text documents.
        Assert.Equal("StrengthenTitle7", palm.GetStrengthenTitle(Config.UltAttr_Range));
        Assert.Equal("", palm.GetStrengthenTitle(Config.UltAttr_Num));
        Assert.Equal("StrengthenTitle8", gun.GetStrengthenTitle(Config.UltAttr_Num));
        Assert.NotNull(gun.GetStrengthenSpr(Config.UltAttr_Colddown));
        Assert.Null(gun.GetStrengthenSpr(Config.UltAttr_Range));
    }

    [Fact]
    public void TheRoarConeLiesOnTheFloorAlongItsDirectionAndOpensToEitherSide()
    {
        var cone = SpawnPoolManager.SharedPool.Spawn(StrikeLooks.RoarCone).GetComponent<AutoRecycleRoarParticle>()!;
        var dir = Vector3.Normalize(new Vector3(1, 0, 1));
        cone.SetDir(dir);
        cone.SetDegree(60);
        cone.SetRange(6);
        cone.Play(new Vector3(2, 0, 3));
        // Where the fan's far edge ends up in the world, through the transforms the decal is drawn with.
        Vector3 Facing(Transform part) => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, part.GetChild(0).LocalToWorldMatrix) - part.GetChild(0).Position);
        // Taking the position away removes the shift from the transformed point, and normalising
        // removes the scale, so only the direction is left.
        Vector3 Normal(Transform part) => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, part.GetChild(0).LocalToWorldMatrix) - part.GetChild(0).Position);
        Assert.True(Vector3.Distance(dir, Facing(cone.Mid!)) < 1e-3f, $"the middle fan faces {Facing(cone.Mid!)}");
        Assert.True(Vector3.Distance(Vector3.UnitY, Normal(cone.Mid!)) < 1e-3f, $"the middle fan's normal is {Normal(cone.Mid!)}");
        // Half the opening to either side of the direction, still flat.
        Assert.Equal(30f, MathX.Angle(Facing(cone.Left!), dir), 2);
        Assert.Equal(30f, MathX.Angle(Facing(cone.Right!), dir), 2);
        // Two sides lying on top of each other would pass both checks of 30 degrees; the 60
        // between them shows that they open to opposite sides.
        Assert.Equal(60f, MathX.Angle(Facing(cone.Left!), Facing(cone.Right!)), 2);
        Assert.Equal(0f, Facing(cone.Left!).Y, 3);
    }
}
