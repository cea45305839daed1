/*
 * Steps weapon objects through simulated frames, 60 to the second, and checks where their models
 * are and when they go inactive. Most tests take an object from the shared pool with Spawn, start
 * it with StartPlay or Attack, advance time with Host.Run and read its state. The strike test runs
 * a whole attack through AttackFixture, and the magma test calls AreaUpdate by hand with its own
 * time step. Frame counts sit a few frames before or after a deadline, so changing a duration
 * means recounting them.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.EnemyAttacks;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Powers.Buffs;
using Game.Tests.Powers.Buffs;
using Xunit;

namespace Game.Tests.EnemyAttacks;

/// <summary>The falling, rising and time-bomb weapon objects, the magma patch and the sky-fire weapon, stepped frame by frame.</summary>
public class WeaponObjectTests : ThrowTestBase
{
    /// <summary>
    /// Creates the pool manager on first use, so a test needs no pool setup of its own. The
    /// template must carry a T on its root object, because the result of GetComponent is taken as
    /// not null.
    /// </summary>
    static T Spawn<T>(Template template) where T : Component
    {
        if (SpawnPoolManager.Instance == null) new GameObject("Pools").AddComponent<SpawnPoolManager>();
        return SpawnPoolManager.SharedPool.Spawn(template).GetComponent<T>()!;
    }

    /// <summary>
    /// A weapon that has left is recognised by its inactive object, so the reference stays readable
    /// after it leaves.
    /// </summary>
    static bool Live(Component c) => c.GameObject.ActiveSelf;

    [Fact]
    public void AFallingPalmLandsOnItsPointSpreadsItsDustOverTheRadiusAndLeavesOneSecondLater()
    {
        new GameObject("Effects").AddComponent<OnceParticleCtrl>();
        var palm = Spawn<EnemyFallPalm>(ThrownTemplates.Load<EnemyFallPalm>());
        palm.StartPlay(new Vector3(2, 0, 3), 0.5f, 1.5f);
        Assert.Equal(50, palm.fallObj!.LocalPosition.Y, 3);
        // 31 frames are 0.517 s, just past the 0.5 s fall.
        Host.Run(31);
        Assert.Equal(Vector3.Zero, palm.fallObj.LocalPosition);
        var dust = Assert.Single(SceneManager.FindObjectsOfType<AutoRecycleParticle>());
        Assert.Equal(new Vector3(2, 0, 3), dust.Transform.Position);
        // The dust is scaled from its own diameter to that of the hit: radius 1.5 gives 3, divided
        // by XorDiameter.
        Assert.Equal(1.5f * 2 / dust.XorDiameter, dust.Transform.LocalScale.X, 3);
        // Frame 86 is 1.43 s, short of the fall plus one second (1.5 s); seven more frames reach
        // 1.55 s.
        Host.Run(55);
        Assert.True(Live(palm));
        Host.Run(7);
        Assert.False(Live(palm));
    }

    [Fact]
    public void APalmWithoutALandingEffectStillLeavesOneSecondAfterLanding()
    {
        var palm = Spawn<EnemyFallPalm>(ThrownTemplates.Load<EnemyFallPalm>());
        // Cleared before StartPlay, so the landing finds no effect to show and the leave timer
        // still has to run.
        palm.particle = null;
        palm.StartPlay(Vector3.Zero, 0.5f, 1);
        Host.Run(31 + 62);
        Assert.False(Live(palm));
        Assert.Empty(SceneManager.FindObjectsOfType<AutoRecycleParticle>());
    }

    [Fact]
    public void ARaiseWeaponHoldsItsOffsetThroughTheWaitMovesInTheLastMomentAndLeavesASecondAfter()
    {
        var pillar = Spawn<EnemyRaiseWeapon>(ThrownTemplates.Load<EnemyRaiseWeapon>());
        pillar.StartPlay(new Vector3(1, 0, 1), 2, 1);
        // The hidden position is derived from the object's own direction and height, so the test
        // holds if the template's values change.
        var offset = pillar.moveDir * pillar.height;
        Assert.Equal(offset, pillar.model!.LocalPosition);
        Host.Run(119);                                       // 1.98 s
        Assert.Equal(offset, pillar.model.LocalPosition);
        Host.Run(7);                                         // 2.1 s: on its way
        // Both bounds are kept 0.01 away from the ends, so a model that has not started or has
        // already arrived fails here.
        Assert.InRange(pillar.model.LocalPosition.Y, 0.01f, offset.Y - 0.01f);
        Host.Run(7);                                         // 2.22 s: in place
        Assert.Equal(Vector3.Zero, pillar.model.LocalPosition);
        Host.Run(57);                                        // 3.17 s
        Assert.True(Live(pillar));
        Host.Run(5);                                         // 3.25 s
        Assert.False(Live(pillar));
    }

    [Fact]
    public void ThePillarLookOfTheFallingStrikeDropsARaiseWeaponAndThePlainOneAPalm()
    {
        // The look at the end of the strike's name selects the weapon. These are instantiated
        // directly, without the pool, because only the component type matters.
        Assert.NotNull(ThrownTemplates.FallFor("FallPalmAttack_" + ThrownTemplates.PillarLook).Instantiate(null).GetComponent<EnemyRaiseWeapon>());
        Assert.NotNull(ThrownTemplates.FallFor("FallPalmAttack_Monk").Instantiate(null).GetComponent<EnemyFallPalm>());
    }

    [Fact]
    public void ThePillarOfTheStrikeSlamsDownInTheLastMomentOfItsWarning()
    {
        // three pillars of radius 1.1, 1.2 s warning, 0.45 s apart
        using var f = new AttackFixture("1,FallPalmAttack_Pillar,0,1,0,3;1.1;1.2;0.45");
        Start(f);
        // 16 frames are 0.27 s, less than the 0.45 s between pillars, so exactly one is live and
        // Single can hold.
        Frames(f, 16);
        var pillar = Assert.Single(AttackFixture.Live<EnemyRaiseWeapon>());
        Assert.Equal(pillar.moveDir * pillar.height, pillar.model!.LocalPosition);
        // At frame 86 the first pillar is still at its offset, and by frame 102 it is down. The
        // reference taken earlier is reused because Single would fail once a second pillar is up.
        Frames(f, 70);
        Assert.Equal(pillar.moveDir * pillar.height, pillar.model.LocalPosition);
        Frames(f, 16);
        Assert.Equal(Vector3.Zero, pillar.model.LocalPosition);
    }

    [Fact]
    public void ATimeBombFliesDarkLandsOnTheFloorAndCountsItsDelayDown()
    {
        var bomb = Spawn<EnemyTimeBomb>(CountdownTemplates.Load<EnemyTimeBomb>());
        // Lights one digit as if left over from earlier use, so the check below proves that Attack
        // switches the digits off.
        bomb.digits.numSprites[0].Enabled = true;
        bomb.Attack(Vector3.Zero, new Vector3(0, 0, 4), 0.5f, 2.3f, 1);
        // The model starts one moveDir above its path, rises to moveDir times height halfway
        // through the 0.5 s flight (frame 15) and ends at zero.
        Assert.Equal(bomb.moveDir, bomb.model!.LocalPosition);
        Assert.All(bomb.digits.numSprites, d => Assert.False(d.Enabled));
        Host.Run(15);
        Assert.Equal(bomb.moveDir * bomb.height, bomb.model.LocalPosition);   // the peak halfway
        Assert.False(bomb.isCDing);
        // Frame 31 is 0.517 s, so the flight is over and the countdown has only just begun.
        Host.Run(16);
        Assert.Equal(new Vector3(0, 0, 4), bomb.Transform.Position);
        Assert.Equal(Vector3.Zero, bomb.model.LocalPosition);                  // lands at zero
        Assert.True(bomb.isCDing);
        // The display rounds up: 2.3 s left reads 3, and after 20 more frames about 1.95 s left
        // reads 2.
        Assert.Equal(3, bomb.digits.cdNum);
        Host.Run(20);
        Assert.Equal(2, bomb.digits.cdNum);
        // 2.3 s are 138 frames; 20 have run and 4 are held back, which leaves the bomb live with a
        // few hundredths of a second, shown as 1. The 8 frames after that cross the end.
        Host.Run(138 - 20 - 4);                              // just under 2.3 s of countdown
        Assert.True(Live(bomb));
        Assert.Equal(1, bomb.digits.cdNum);
        Host.Run(8);
        Assert.False(Live(bomb));
    }

    [Fact]
    public void AMagmaPatchBuffsOnlyTheHeroStandingInItWhileItLasts()
    {
        using var data = DataFixture.Shipped();
        Foundation.Config.DataManager.Instance.LoadCsvData<CsvBuff>();
        var manager = new GameObject("PlayingManager").AddComponent<PlayingManager>();
        var hero = new GameObject("Hero").AddComponent<BuffedHero>();
        // The patch is never handed the hero; it reaches him through the manager's role.
        manager.role = hero;
        var owner = new FakeUnit("Owner");
        // Takes whichever buff comes first in the shipped table, so the id exists without being
        // fixed here.
        var buff = Foundation.Config.DataManager.Instance.GetCsvData<CsvBuff>().Units.First().Id;
        // The values are the duration in seconds, the radius and the buff id.
        var row = new CsvEnemyAttackUnit { Vals = "1;2;" + buff };
        var magma = Spawn<MagmaArea>(ZoneTemplates.Load<MagmaArea>());
        magma.InitArea(row, owner);
        // The sprite is stretched to the patch's diameter: radius 2 gives 4, divided by the
        // sprite's own width.
        Assert.Equal(4f / magma.sr!.Size!.Value.X, magma.sr.Transform.LocalScale.X, 3);
        // 3 is beyond the patch radius of 2 plus the hero's 0.5, so nothing is given; 2.3 further
        // down is within 2.5.
        hero.Transform.Position = new Vector3(3, 0, 0);
        magma.AreaUpdate(0.1f);
        Assert.Empty(hero.Given);
        hero.Transform.Position = new Vector3(2.3f, 0, 0);   // its circle of 0.5 reaches the patch of 2
        magma.AreaUpdate(0.1f);
        Assert.Equal(new[] { buff }, hero.Given);
        // Ten more steps of 0.1 s make 1.2 s in all, past the duration of 1 s.
        for (int i = 0; i < 10; i++) magma.AreaUpdate(0.1f);
        Assert.True(magma.isDead);
    }

    [Fact]
    public void TheSkyFireWeaponShowsNothingAndLeavesWhenItsWaitAndFallAreOver()
    {
        // Builds a bare object with only the component, so the weapon has to work without a model
        // or effect.
        var fire = Spawn<SkyFireWeapon>(new Template("SkyFireWeaponTest", parent => new GameObject("SkyFire", parent).AddComponent<SkyFireWeapon>().GameObject));
        fire.Attack(Vector3.Zero, 2, 1);
        // The routine is started by hand with 1 s: frame 59 (0.98 s) is before its end and frame
        // 61 (1.02 s) after it.
        fire.StartRoutine(fire.DelayFall(1));
        Host.Run(59);
        Assert.True(Live(fire));
        Host.Run(2);
        Assert.False(Live(fire));
    }

    [Fact]
    public void ADelayedActionOfAWeaponEndsUnrunWhenTheWeaponGoesBackToThePool()
    {
        var palm = Spawn<EnemyFallPalm>(ThrownTemplates.Load<EnemyFallPalm>());
        int runs = 0;
        palm.DelayAction(0.5f, () => runs++);
        // The different increments show which action ran: 10 means only the 0.2 s one, 11 would
        // mean both.
        palm.DelayAction(0.2f, () => runs += 10);
        Host.Run(15);
        Assert.Equal(10, runs);
        palm.Disappear();
        // This runs to frame 45, or 0.75 s, well past the 0.5 s at which the first action was due.
        Host.Run(30);
        Assert.Equal(10, runs);
    }

    /// <summary>A hero that only records the buffs it is given.</summary>
    sealed class BuffedHero : Battle.StandInRole, IBuffHolder
    {
        /// <summary>
        /// Keeps repeats and order, so a buff given twice in one step would fail the comparison.
        /// </summary>
        public readonly List<int> Given = new();

        public void GetSkill(IBattleUnit source, Buff skill) { }
        /// <summary>
        /// The overload that records. A buff handed over as a Buff object would leave the list
        /// empty.
        /// </summary>
        public void GetSkill(IBattleUnit source, int id) => Given.Add(id);
        public void RemoveSkill(int id) { }
        public void BuffHurt(int val) { }
        public void BuffHeal(int val, bool isPercent) { }
        public bool ContainSkill(int name, out Buff? skill)
        {
            skill = null;
            return false;
        }
        public IBattleUnit BuffGetTrasform() => this;
        public void ShowBuffParticle(Template effect, bool isOnce, BuffPoint bp) { }
        public void HideBuffParticle(Template effect) { }
        public float BuffGetHpRate() => 1;
        public bool IsInTheBuffType(BuffType bt) => false;
    }
}
