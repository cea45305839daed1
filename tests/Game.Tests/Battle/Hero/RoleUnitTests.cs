/*
 * Builds the hero from the config tables and checks its model, ring, ultimates, fall, hits, death
 * and revival. The constructor loads the tables and registers spy objects under the very paths the
 * tables name, so the hero's normal loading picks up SpyRing and SpyUlt. Build then fills in the
 * fight values and runs Init, which a test needs before it touches the ring or the model. Tests
 * act on Role, let Host pass time where an animation or routine is involved, and read back what
 * the spies recorded.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tests;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.Powers.Ultimates;
using Xunit;

namespace Game.Tests.Battle.Hero;

/// <summary>The hero built as a battle builds it: model, ring and ultimates from the tables.</summary>
public class RoleUnitTests : HeroTestBase
{
    /// <summary>A ring that counts what the hero tells it.</summary>
    public sealed class SpyRing : WeaponRotate
    {
        /// <summary>
        /// Holds the calls in the order they came, so a test can check sequence as well as
        /// presence. The overrides below only record and do not call the base ring.
        /// </summary>
        public readonly List<string> Calls = new();
        public override void Refresh() => Calls.Add("Refresh");
        public override void StartShoot() => Calls.Add("StartShoot");
        public override void StopShoot() => Calls.Add("StopShoot");
        public override void HideSwords() => Calls.Add("HideSwords");
        public override void ShowSwords() => Calls.Add("ShowSwords");
        public override void OnDie() => Calls.Add("OnDie");
        public override void OnRevive() => Calls.Add("OnRevive");
        public override void AddSwordNum(int num) => Calls.Add("AddSwordNum " + num);
    }

    /// <summary>An ultimate that remembers its target.</summary>
    public sealed class SpyUlt : UltimateBase
    {
        public int Fired;
        public IBattleUnit? Target;
        public int Strengthened;

        public override void OnStartUlt(IBattleUnit? lockDest)
        {
            Fired++;
            Target = lockDest;
            // The base still runs after the recording, so the ultimate goes through its ordinary
            // start as well.
            base.OnStartUlt(lockDest);
        }

        /// <summary>
        /// Keeps the latest attribute id; 0 means that no strengthening has arrived.
        /// </summary>
        public override void StrengthenUlt(int attrId) => Strengthened = attrId;
    }

    const int UltId = 201;

    /// <summary>
    /// The tables must be loaded before the registrations, because the ring's and the ultimate's
    /// resource paths are read from their rows.
    /// </summary>
    public RoleUnitTests()
    {
        DataManager.Instance.LoadCsvData<CsvHero>();
        DataManager.Instance.LoadCsvData<CsvItem>();
        DataManager.Instance.LoadCsvData<CsvWeapon>();
        DataManager.Instance.LoadCsvData<CsvUltimate>();
        DataManager.Instance.LoadCsvData<CsvBuff>();
        HeroModels.Register();
        var weapon = DataManager.Instance.GetCsvData<CsvWeapon>().GetObjById(1);
        Template.Register("Tests/SpyRing", parent => new GameObject("Ring", parent).AddComponent<SpyRing>().GameObject);
        // The weapon's resource is an info object whose rotatePoint holds the ring template, so
        // the spy template has to be registered one line earlier to be loadable here.
        Resources.Register(weapon.Res, () => new WeaponRotateInf { rotatePoint = Resources.Load<Template>("Tests/SpyRing") });
        var ult = DataManager.Instance.GetCsvData<CsvUltimate>().GetObjById(UltId);
        Template.Register(ult.Path, parent => new GameObject("Ult", parent).AddComponent<SpyUlt>().GameObject);
    }

    /// <summary>
    /// Valid only after Build: Init creates the ring, and the cast relies on the spy registration
    /// for weapon 1.
    /// </summary>
    SpyRing Ring => (SpyRing)Role._sr!;

    /// <summary>
    /// Fight must be assigned before Init, which takes the hero, hit points and weapon from it. The
    /// weapon id matches the one registered in the constructor.
    /// </summary>
    void Build(int heroId = 1, int hp = 500)
    {
        Role.Fight = new INFO_FIGHT_INIT_R { HeroId = heroId, Hp = hp, Atk = 40, WeaponId = 1, WeaponQuality = 0 };
        Role.Init(Config.Camp_Role);
    }

    [Fact]
    public void InitBuildsTheChosenHeroModelTheRingAndFullHp()
    {
        Build(heroId: 3);

        Assert.Equal("Hero3", Role.heroModel!.Name);
        Assert.Same(Role.model, Role.heroModel.Parent);
        Assert.NotNull(Role.aniModule!.ani);
        Assert.NotNull(Role.particlePoint);
        Assert.NotEmpty(Role.roleSprites.sprites);
        Assert.IsType<SpyRing>(Role._sr);
        Assert.Equal(Config.Camp_Role, Role.GetCamp());
        // Hit points start at the maximum, both taken from the Hp of the fight values.
        Assert.Equal((500, 500), (Hp, Role.statusModule.curStatus.MaxHp));
    }

    [Fact]
    public void EveryHeroOfTheTableHasItsOwnDrawing()
    {
        var heads = new HashSet<Sprite>();
        foreach (var hero in DataManager.Instance.GetCsvData<CsvHero>().Units)
        {
            var model = Resources.Load<Template>(hero.Model).Instantiate();
            var sprites = model.GetComponentsInChildren<SpriteRenderer>();
            Assert.NotNull(model.GetComponent<RoleAni>());
            Assert.Equal(2, sprites.Count);
            // Add returns false for a picture already in the set, so two heroes sharing one fail
            // here with the id of the second. The head is the second renderer found in the model.
            Assert.True(heads.Add(sprites[1].Sprite!), $"hero {hero.Id} shares a head picture");
        }
        Assert.Equal(6, heads.Count);
    }

    [Fact]
    public void ARoomStartsInIdleAtTheModesStartPointAndStandingLetsTheRingShoot()
    {
        Build();
        Role.StartPoint = new Vector3(3, 0, -4);
        // Drops whatever the ring heard during Build, so the list compared below belongs to
        // Refresh alone.
        Ring.Calls.Clear();

        Role.Refresh();

        Assert.Equal(new Vector3(3, 0, -4), Role.Transform.Position);
        Assert.Equal(RoleState.Idle, State);
        // The order matters: entering idle lets the ring shoot before the ring itself is
        // refreshed.
        Assert.Equal(new[] { "StartShoot", "Refresh" }, Ring.Calls);
        Ring.Calls.Clear();
        Pi.isTouching = true;
        // Ten units of drag from the press point switch the hero to Move, and leaving idle must
        // stop the ring with exactly one call.
        Pi.touchPoint = Pi.clickPoint + new Vector2(0, 10);
        Role.RoleUpdate(1 / 60f);
        Assert.Equal(RoleState.Move, State);
        Assert.Equal(new[] { "StopShoot" }, Ring.Calls);
    }

    [Fact]
    public void TheHeroFallsIntoTheRoomAndLandsAfterTheFallTime()
    {
        Build();
        Role.Refresh();
        Role.OnBeforeStartGame();
        // Before the game starts the model, not the hero's own transform, is parked far off on Z.
        Assert.Equal(-1000, Role.heroModel!.LocalPosition.Z);

        Role.RoleFall(0.5f);
        // Two frames into a fall of 0.5 seconds the model should still be high above the floor.
        Host.Run(2);
        Assert.True(Role.heroModel.LocalPosition.Y > 10);
        Assert.Equal(HeroModels.FallState, Role.aniModule!.ani!.CurrentStateName);

        // With the two frames before it, 0.6 seconds outlasts the 0.5 second fall, so the model is
        // down, the battle idle plays and the swords are shown.
        Host.RunSeconds(0.6f);
        Assert.Equal(0, Role.heroModel.LocalPosition.Y, 3);
        Assert.Equal(HeroModels.BattleIdleState, Role.aniModule.ani.CurrentStateName);
        Assert.Contains("ShowSwords", Ring.Calls);
    }

    [Fact]
    public void DeathAndReviveTellTheRingAndTheReviveAddsTheSettingsSwords()
    {
        Build(hp: 100);
        Role.Refresh();

        Role.Hurt(Hit(1000));
        Assert.Contains("OnDie", Ring.Calls);
        Assert.Equal(HeroModels.DeadState, Role.aniModule!.ani!.CurrentStateName);
        Assert.False(Role.shadow.GameObject.ActiveSelf);

        Role.Revive();
        Assert.Contains("OnRevive", Ring.Calls);
        // The number is read from the settings, so the test keeps holding when the configured
        // value changes.
        Assert.Contains("AddSwordNum " + SettingsData.Instance.ReviveSwordNum, Ring.Calls);
        Assert.True(Role.shadow.GameObject.ActiveSelf);
        Assert.Equal(HeroModels.ReviveState, Role.aniModule.ani.CurrentStateName);
    }

    [Fact]
    public void AHitFlashesTheHeroAndTheRunResumes()
    {
        Build(hp: 100);
        Role.Refresh();
        Role.aniModule!.Run();

        Role.Hurt(Hit(5));
        // Checked early, while the hit animation and the flash are still running; 0.4 seconds
        // later the run must have come back by itself.
        Host.Run(2);
        Assert.Equal(HeroModels.HitState, Role.aniModule.ani!.CurrentStateName);
        Assert.True(Role.aniModule.ani.Flash > 0);

        Host.RunSeconds(0.4f);
        Assert.Equal(HeroModels.RunState, Role.aniModule.ani.CurrentStateName);
    }

    /// <summary>
    /// The borders lie unevenly around the hero and swap with its facing. At X = 2, facing 1 gives
    /// -3.5 to 2.5 and facing -1 gives 1.5 to 7.5, a width of 6 both ways.
    /// </summary>
    [Theory]
    [InlineData(1f, -5.5f, 0.5f)]
    [InlineData(-1f, -0.5f, 5.5f)]
    public void TheFinalDeathBurnsTheSpritesAwayBetweenItsBorders(float facing, float min, float max)
    {
        Build(hp: 10);
        Role.Transform.Position = new Vector3(2, 0, 0);
        Role.model.LocalScale = new Vector3(facing, 1, 1);

        Role.RealDie();
        Host.RunSeconds(1.6f);
        Assert.Equal((2 + min, 2 + max), (Role.roleSprites.MinBorderX, Role.roleSprites.MaxBorderX));
        Host.RunSeconds(1.2f);

        // After 2.8 seconds in total the burn is complete, and the threshold must have reached
        // every sprite's own Dissolve value, not just the shared one.
        Assert.Equal(1f, Role.roleSprites.Threshold, 3);
        Assert.All(Role.roleSprites.sprites, s => Assert.Equal(1f, s.Dissolve, 3));
    }

    [Fact]
    public void ABurnHidesTheHeroOnceAfterItsDelayAndItsSecondAndStartsAgainWithoutMakingAnything()
    {
        Build(hp: 10);
        int hidden = 0;
        // The delegate is created once, outside the measured call, so its allocation is not
        // counted against FireRole.
        Action hide = () => hidden++;
        for (int burn = 1; burn <= 2; burn++)
        {
            long made = ThreadAllocation.Of(() => Role.FireRole(1.5f, hide));
            // The first start may still grow the scheduler's own list; the hero's routine and body are its own.
            if (burn == 2) Assert.Equal(0, made);
            // The callback is due after the 1.5 second delay plus one second of burning. At 2.4
            // seconds it must not have come yet; at 2.6 it must have come once, and another second
            // must not repeat it.
            Host.RunSeconds(2.4f);
            Assert.Equal(burn - 1, hidden);
            Host.RunSeconds(0.2f);
            Assert.Equal(burn, hidden);
            Host.RunSeconds(1f);
            Assert.Equal(burn, hidden);
        }
    }

    [Fact]
    public void AnOnceOnlyUltimateLeavesAfterItsFirstUse()
    {
        Build();
        Role.GetUlt(UltId, true);
        // The reference is taken before use, because the list no longer holds the ultimate
        // afterwards.
        var once = (SpyUlt)Role.ultList[0];

        Role.NewUseUltimate(UltId);

        Assert.Equal(1, once.Fired);
        Assert.Empty(Role.ultList);
    }

    [Fact]
    public void TwoHeldUltimatesOfOneIdFireTogetherAtTheLockedTarget()
    {
        Build();
        Role.GetUlt(UltId, false);
        Role.GetUlt(UltId, false);
        // Copied to an array so that the same two instances are inspected after both uses.
        var twins = Role.ultList.Cast<SpyUlt>().ToArray();

        Role.NewUseUltimate(UltId);
        Assert.All(twins, u => Assert.Equal(1, u.Fired));
        // Without a locked target the ultimates still fire and receive null.
        Assert.All(twins, u => Assert.Null(u.Target));

        Role.SetLockDest(Role);
        Role.NewUseUltimate(UltId);
        Assert.All(twins, u => Assert.Same(Role, u.Target));
        // Both were obtained with false as the second argument, so two uses have not removed them.
        Assert.Equal(2, Role.ultCount);
    }

    [Fact]
    public void StrengtheningGoesToTheFirstBoundUltimateAndIgnoresOnesNotHeld()
    {
        Build();
        Role.GetUlt(UltId, false);

        // The card's third value selects the ultimate and its first is the attribute passed on. No
        // ultimate 999 is held, so the call must do nothing and not fail.
        Role.StrengthenUlt(new CardData(3, 1, 999));
        Assert.Equal(0, ((SpyUlt)Role.ultList[0]).Strengthened);

        Role.StrengthenUlt(new CardData(3, 1, UltId));
        Assert.Equal(3, ((SpyUlt)Role.ultList[0]).Strengthened);
    }

    [Fact]
    public void TheRoomEndClearsTheTargetButADeadHeroIgnoresIt()
    {
        Build(hp: 10);
        Role.Refresh();
        Role.SetLockDest(Role);
        Role.OnBattleEnd();
        Assert.Null(Role.lockDest);

        Role.SetLockDest(Role);
        Role.Hurt(Hit(100));
        // The hero is dead by now, having taken 100 damage with 10 hit points, so the room end
        // must leave the target set.
        Role.OnBattleEnd();
        Assert.Same(Role, Role.lockDest);
    }

    [Fact]
    public void OutsideABattleTheProgressIsTheFirstRoomOfTheFirstChapter()
        => Assert.Equal(new BattleLevelData(BattleType.Normal, 1, 0), Role.GetBattleLevelData());
}
