/*
 * Checks how the hero looks rather than how it fights: idle animation choice, sprite collection,
 * the floor light and the afterimage trail. The idle tests take a bare model from Model and drive
 * its RoleAni by hand, so time passes for the idle logic only through the delta given to
 * UpdateIdle. The light and trail tests build scene objects instead and let Host advance the
 * frames. Expected results are read from animator state names, transforms and the trail's own
 * lists.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Hero;
using Game.Battle.SceneFx;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.Battle.Hero;

public class RolePresentationTests : HeroTestBase
{
    /// <summary>
    /// Registers the model templates before loading, because the path built from ModelRoot and the
    /// hero id is looked up among registered resources.
    /// </summary>
    static RoleAni Model(int heroId = 1)
    {
        HeroModels.Register();
        return Resources.Load<Template>(HeroModels.ModelRoot + heroId).Instantiate().GetComponent<RoleAni>()!;
    }

    [Fact]
    public void IdlePlaysTheBattleIdleInBattleAndTheBaseIdleOutsideOrWhileStunned()
    {
        var ani = Model();
        ani.Idle(isStun: false, isBattleing: true);
        Assert.Equal(HeroModels.BattleIdleState, ani.ani!.CurrentStateName);

        // The stun outranks the battle flag: with both true, the plain idle must play.
        ani.Idle(isStun: true, isBattleing: true);
        Assert.Equal(HeroModels.IdleState, ani.ani.CurrentStateName);

        ani.Idle(isStun: false, isBattleing: false);
        Assert.Equal(HeroModels.IdleState, ani.ani.CurrentStateName);
    }

    [Fact]
    public void AStunWhileStandingSwitchesTheIdleFramesWithoutReenteringIdle()
    {
        var ani = Model();
        ani.Idle(false, true);
        // Idle is not called again here; UpdateIdle alone has to notice that canAttack changed and
        // swap the state, in both directions.
        ani.UpdateIdle(0.1f, canAttack: false);
        Assert.Equal(HeroModels.IdleState, ani.ani!.CurrentStateName);
        ani.UpdateIdle(0.1f, canAttack: true);
        Assert.Equal(HeroModels.BattleIdleState, ani.ani.CurrentStateName);
    }

    [Fact]
    public void RandomIdleAnimationsPlayOnlyOutsideBattleAndOnlyWithBothBoundsSet()
    {
        var ani = Model();
        // Equal bounds take the chance out of the wait: it must be 0.2 seconds, so three updates
        // of 0.1 pass it and the single entry in randomAnim is the one that can play.
        ani.idle = new RoleAnimation
        {
            baseAnim = HeroModels.IdleState, attackAnim = HeroModels.BattleIdleState,
            minRandomTime = 0.2f, maxRandomTime = 0.2f, randomAnim = { HeroModels.HitState },
        };
        ani.Idle(false, false);
        Assert.Equal(0.2f, ani.randomTime, 3);
        for (int i = 0; i < 3; i++) ani.UpdateIdle(0.1f, false);
        Assert.Equal(HeroModels.HitState, ani.ani!.CurrentStateName);

        ani.Idle(false, true);
        for (int i = 0; i < 10; i++) ani.UpdateIdle(0.1f, true);
        Assert.Equal(HeroModels.BattleIdleState, ani.ani.CurrentStateName);

        // A negative lower bound turns the random animation off even outside battle. Ten updates
        // make a full second, five times the former wait, and the base idle still plays.
        ani.idle.minRandomTime = -1;
        ani.Idle(false, false);
        for (int i = 0; i < 10; i++) ani.UpdateIdle(0.1f, false);
        Assert.Equal(HeroModels.IdleState, ani.ani.CurrentStateName);
    }

    [Fact]
    public void AModelWithoutSpritesCannotBePrepared()
    {
        var bare = new GameObject("Bare");
        new GameObject("Body", bare.Transform).AddComponent<Engine.Animation.Animator>();
        var ani = bare.AddComponent<RoleAni>();

        Assert.Throws<InvalidOperationException>(() => Role.roleSprites.GetSprites(ani));
    }

    [Fact]
    public void TheLightCircleGoesWithTheHeroOnTheFloor()
    {
        ChapterSwitches.Forced = new ChapterSwitches(Spot: true, Reflect: false, Rain: false);
        SceneFxRig.Create();
        var circle = SpotLightController.Instance!.roleMask!.GameObject;
        var carrier = new GameObject("Carrier");
        // The carrier stays inactive until the scale is set, so the spot first becomes active with
        // scale 2 already in place.
        carrier.SetActive(false);
        carrier.Transform.Position = new Vector3(1, 2, 3);
        var spot = carrier.AddComponent<RoleSpot>();
        spot.scale = 2;
        carrier.SetActive(true);

        Assert.True(circle.ActiveSelf);
        Assert.Equal(new Vector3(2), circle.Transform.LocalScale);
        carrier.Transform.Position = new Vector3(4, 1, -2);
        Host.Step();
        // The circle follows X and Z but lies at height 0, although the carrier stands at height
        // 1.
        Assert.Equal(new Vector3(4, 0, -2), circle.Transform.Position);

        spot.Enabled = false;
        Assert.False(circle.ActiveSelf);
    }

    [Fact]
    public void TheAfterimageTrailCopiesTheHerosModelWhileItDashes()
    {
        DataManager.Instance.LoadCsvData<CsvHero>();
        DataManager.Instance.LoadCsvData<CsvItem>();
        DataManager.Instance.LoadCsvData<CsvWeapon>();
        HeroModels.Register();
        var hero = Resources.Load<Template>(HeroModels.RolePath).Instantiate().GetComponent<Role>()!;
        hero.pi = Pi;
        hero.statusModule.InitBaseStatus(new() { HeroId = 2, Hp = 10, WeaponId = 1 });
        var trail = hero.GetComponent<RoleGhost2D>()!;
        Host.Step();
        Assert.Null(trail.ani);

        trail.Init(Model(2).ani);
        trail.StartGhosting();
        Host.RunSeconds(0.5f);
        trail.StopGhosting();

        // The number of copies alive depends on frame timing, so a range is checked, not an exact
        // count.
        Assert.InRange(trail.ghostList.Count, 3, 6);
        Host.RunSeconds(1.2f);
        Assert.Empty(trail.ghostList);
        Assert.NotEmpty(trail.ghostPool);
        // Faded copies wait in the pool for reuse. Passing true includes inactive children, which
        // pooled copies may be.
        Assert.All(trail.ghostPool, g => Assert.NotEmpty(g.GetComponentsInChildren<SpriteRenderer>(true)));
    }
}
