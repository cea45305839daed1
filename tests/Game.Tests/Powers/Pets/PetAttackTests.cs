/*
 * Plays the pets' attacks out in simulated frames and checks who is hit, how often, and where the
 * pet or its arrows end up. A test usually builds a pet with MakePet, places enemies with Enemy,
 * then steps frames through Fight, or through OneAttack, which stops once the attack's cooldown
 * has started. The enemies stand at distances that bracket the area of the attack, so one just
 * inside is hit and one just outside is not. The arrow test goes round the pet's own attack and
 * shoots a single pooled arrow at a Body.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Powers.Pets;
using Game.Powers.Pets.Attacks;
using Game.Tests.Powers.Buffs;
using Xunit;

namespace Game.Tests.Powers.Pets;

/// <summary>The six attack kinds on the shipped pet templates, timed by their attack clips.</summary>
public sealed class PetAttackTests : PetTestBase
{
    /// <summary>
    /// Row ids of the pet table, as MakePet looks them up; renumbering the table breaks these tests
    /// without a compile error.
    /// </summary>
    const int Fox = 1, Crane = 2, Boar = 3, Toad = 4, Tiger = 5, Owl = 6;

    /// <summary>
    /// Changes the row object the table hands out, so it has to run before MakePet looks the same
    /// row up.
    /// </summary>
    static void SetVals(int petRow, string vals) => DataManager.Instance.GetCsvData<CsvPet>().GetObjById(petRow).Vals = vals;

    /// <summary>Fights until the pet has finished one attack (its cooldown started).</summary>
    void OneAttack(Pet pet, Action? perFrame = null)
    {
        // The limit of 600 frames is ten seconds, so an attack that never ends fails the assert
        // below instead of hanging. A pet already on cooldown gets no frame at all.
        for (int i = 0; i < 600 && pet.attackModule.curCD <= 0; i++)
        {
            Fight(pet, 1);
            perFrame?.Invoke();
        }
        Assert.True(pet.attackModule.curCD > 0, "the attack never finished");
    }

    /// <summary>
    /// Filters by activity because an arrow that is spent is switched off, as the touch test
    /// checks, and must not count as flying.
    /// </summary>
    static List<PetArrow> LiveArrows()
        => SpawnPoolManager.SharedPool.GameObject.GetComponentsInChildren<PetArrow>().Where(a => a.GameObject.ActiveInHierarchy).ToList();

    [Fact]
    public void TheFoxLoosesItsVolleyAlongOneAimAtItsTarget()
    {
        var pet = MakePet(Fox);
        // A cooldown of 100 s outlasts the 300 frames (5 s) fought below, so no second volley can
        // upset the final empty check.
        pet.attackModule.attackCD = 100;
        Enemy(0, 6);

        OneAttack(pet);

        var arrows = LiveArrows();
        Assert.Equal(2, arrows.Count);
        var aim = arrows[0].Transform.Up;
        Assert.All(arrows, a => Assert.True(Vector3.Distance(a.Transform.Up, aim) < 1e-4f, "every arrow of a volley shares its aim"));
        Assert.InRange(MathX.Angle(aim, MathX.Forward), 0, 5.01f);
        Assert.All(arrows, a => Assert.Equal(12, a.speed));

        Fight(pet, 300);
        Assert.Empty(LiveArrows());
    }

    /// <summary>A body the arrows can touch: a unit of a camp, or a breakable that takes or refuses the hit.</summary>
    sealed class Body : Component, IBattleUnit, IFrailObject
    {
        public int camp;
        public int takes = 1;
        /// <summary>
        /// Counts Hurt and ReduceDurability calls alike, so a breakable that refuses the hit still
        /// shows that it was touched.
        /// </summary>
        public int hits;

        public void Attack(AttackData data, IBattleUnit target) { }
        public HurtData Hurt(AttackData data)
        {
            hits++;
            return new HurtData();
        }
        public void Heal(int val, bool isPercent) { }
        public CurAttributeBase GetCurAttr() => new();
        public BattleLevelData GetBattleLevelData() => BattleLevelData.None;
        public bool CanTracked() => true;
        public float Radius => 0.5f;
        Transform ITracked.Transform() => Transform;
        public TrackParam TrackParam => new(true, 0.5f, 0);
        public int GetCamp() => camp;
        public int ReduceDurability(bool isWeapon, IBattleUnit? owner)
        {
            hits++;
            return takes;
        }
        Transform IFrailObject.transform => Transform;
    }

    public static TheoryData<string, bool, int, bool> Touches => new()
    {
        // What the arrow touches: tag, of the hero's camp, durability the breakable takes; whether the arrow is spent.
        { Config.TAG_ENEMY, false, 0, true },
        { Config.TAG_ENEMY, true, 0, false },
        { Config.TAG_ROLE, true, 0, false },
        { Config.TAG_FRAIL, false, 1, true },
        { Config.TAG_FRAIL, false, 0, false },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void AnArrowHitsOtherCampsAndBreakablesThatTakeItAndFliesOnPastTheRest(string tag, bool heroCamp, int takes, bool spent)
    {
        // The pet takes no part in the flight. Making it runs PetModels.RegisterUnlessPresent, and
        // the arrow below is loaded by a PetModels path.
        var pet = MakePet(Fox);
        var target = new GameObject("Target") { Tag = tag };
        target.Transform.Position = At(0, 3);
        target.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = target.AddComponent<Body>();
        body.camp = heroCamp ? Role.GetCamp() : Role.GetCamp() + 1;
        body.takes = takes;
        int struck = 0;

        var arrow = SpawnPoolManager.SharedPool.Spawn(Resources.Load<Template>(PetModels.ArrowPath)).GetComponent<PetArrow>()!;
        arrow.attackAction = _ => struck++;
        arrow.Attack(new Ray(Vector3.Zero, MathX.Forward), 12, Role.GetCamp());
        for (int i = 0; i < 30; i++) Host.Step();

        Assert.Equal(spent, !arrow.GameObject.ActiveInHierarchy);
        // The attack action runs for an enemy of another camp only; a breakable can spend the
        // arrow without it.
        Assert.Equal(tag == Config.TAG_ENEMY && !heroCamp ? 1 : 0, struck);
        if (tag == Config.TAG_FRAIL) Assert.Equal(1, body.hits);
    }

    [Fact]
    public void TheCraneHealsTheHeroEveryCooldownOfFightingOnly()
    {
        var pet = MakePet(Crane);
        Role.statusModule.ReduceHp(500);

        Fight(pet, 60);
        // The first heal of 50 falls within the first second of fighting, and the next 480 frames
        // bring exactly one more.
        Assert.Equal(550, Hp);
        Fight(pet, 60 * 8);
        Assert.Equal(600, Hp);

        // NormalUpdate without BattleUpdate stands for time outside a fight: ten seconds of it,
        // longer than the wait before the second heal, must heal nothing.
        for (int i = 0; i < 60 * 10; i++)
        {
            pet.NormalUpdate(Frame);
            Host.Step();
        }
        Assert.Equal(600, Hp);
    }

    [Fact]
    public void TheBoarDashesThroughHittingEachEnemyNearItsPathOnce()
    {
        var pet = MakePet(Boar);
        var goal = Enemy(0, 2.5f);
        var near = Enemy(1.2f, 1.5f);
        var wide = Enemy(-2f, 2);

        OneAttack(pet);

        // Range 4: a quarter of it either side of the path, plus the unit's own half unit.
        Assert.Single(goal.Hurts);
        // The reach to the side is 4 / 4 + 0.5 = 1.5, so the enemy 1.2 aside is struck and the one
        // 2 aside is not.
        Assert.Single(near.Hurts);
        Assert.Empty(wide.Hurts);
        // The dash does not stop at its goal 2.5 ahead but carries the pet on to about 5.
        Assert.InRange(Vector3.Distance(pet.Transform.Position, At(0, 5)), 0, 0.5f);
    }

    [Fact]
    public void TheToadLeapsOntoItsTargetAndItsLandingHitsEveryEnemyInTheBlast()
    {
        SetVals(Toad, "5;0;0.6");
        var pet = MakePet(Toad);
        var goal = Enemy(0, 4);
        var beside = Enemy(2.5f, 4);
        var outside = Enemy(3.5f, 4);

        OneAttack(pet);
        Fight(pet, 2);

        Assert.Single(goal.Hurts);
        Assert.Single(beside.Hurts);
        Assert.Empty(outside.Hurts);
        Assert.InRange(Vector3.Distance(pet.Transform.Position, At(0, 4)), 0, 0.05f);
        // A speed other than 1 left on the animator would carry over into the pet's later clips.
        Assert.Equal(1, pet.aniModule.ani!.Speed);
    }

    [Fact]
    public void TheTigerSwipesTheStripInFrontOfIt()
    {
        // The four enemies bracket the strip: it reaches 2.5 ahead but not 4, is too narrow for
        // one 1.5 aside, and does not extend to one standing 1 behind.
        var pet = MakePet(Tiger);
        var goal = Enemy(0, 2.5f);
        var aside = Enemy(1.5f, 1.5f);
        var beyond = Enemy(0, 4);
        var behind = Enemy(0, -1);

        OneAttack(pet);

        Assert.Single(goal.Hurts);
        Assert.Empty(aside.Hurts);
        Assert.Empty(beyond.Hurts);
        Assert.Empty(behind.Hurts);
    }

    [Fact]
    public void TheOwlsBlastSlowsAndASecondBlastOnlyRefreshesTheSlow()
    {
        var pet = MakePet(Owl);
        // With 1.5 s of cooldown, the two seconds fought after the first blast leave room for
        // exactly one more.
        pet.attackModule.attackCD = 1.5f;
        var goal = Enemy(0, 4);
        // Fight does not tick the enemy, so its buffs age only through this, once per frame and at
        // the pace of the battle.
        void Tick() => goal.Tick(Frame);

        OneAttack(pet, Tick);
        Assert.True(goal.ContainSkill(13, out var first));
        for (int i = 0; i < 60 * 2; i++)
        {
            Fight(pet, 1);
            Tick();
        }

        Assert.Equal(2, goal.Hurts.Count);
        Assert.True(goal.ContainSkill(13, out var held), "the second blast kept the slow alive past its first life");
        // The same object must still be held: a new blast renews the running slow and neither
        // replaces it nor adds another. Two slows side by side would also break the -30 expected
        // below.
        Assert.Same(first, held);
        Assert.Single(goal.Buffs.Skills);
        Assert.Equal(-30, held!.SkillEffectSpeed(100));
    }
}
