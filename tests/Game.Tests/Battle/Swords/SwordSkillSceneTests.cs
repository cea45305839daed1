/*
 * Grants sword skills to the hero by card row or by a buff built from a parameter string, then
 * checks what they do to swords, damage and growth. Every test starts in the quiet room, where the
 * ring is empty and enemy colliders are off, so only the test's own units and swords can meet.
 * Skills are read back from the hero's buff module, and granting one again goes through the same
 * module. Some effects are triggered by calling the hit or collision method directly, others by
 * letting the scene run.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;
using Game.Powers.Buffs.Passives;
using Game.Powers.Buffs.Swords;
using Game.Powers.Buffs.Walls;
using Game.Tests.Powers.Buffs;
using Xunit;

namespace Game.Tests.Battle.Swords;

/// <summary>The sword skills the cards and buff ids give, on the hero of the real battle scene.</summary>
public class SwordSkillSceneTests : SwordSceneTestBase
{
    static CsvCardUnit CardRow(int id) => DataManager.Instance.GetCsvData<CsvCard>().GetObjById(id);

    /// <summary>
    /// Builds a table row under the type's name, grants the buff, then looks it up by id among the
    /// hero's skills. Single throws if the grant added nothing or left two skills with that id, so
    /// a test that grants twice must use this id again.
    /// </summary>
    static T Give<T>(string vals, int id = 900) where T : Buff, new()
    {
        var skill = BuffPool.Get<T>();
        skill.InitSkill(BuffTable.Row(typeof(T).Name, vals, id), Hero, Hero);
        Hero.buffModule.GetSkill(Hero, skill);
        return (T)Hero.buffModule.Skills.Single(s => s.Name == id);
    }

    /// <summary>
    /// Takes a sword from the pool and gives it the hero's role and camp, but does not start its
    /// flight; a caller that needs it moving must call StartTrack.
    /// </summary>
    NewWeapon FlyingSword(Vector3 at, Vector3 heading)
    {
        var sword = SpawnPoolManager.Instance!.weaponPool.Spawn(Hero.curWR!.weaponPrefab!).GetComponent<NewWeapon>()!;
        sword.role = Hero;
        sword.camp = Hero.GetCamp();
        sword.Transform.Position = at;
        sword.Transform.Rotation = SwordRotate.BladeRotation(heading);
        return sword;
    }

    /// <summary>
    /// Degrees about the vertical axis, with +Z as 0 and +X as 90, measured along the blade, which
    /// is the sword's local down axis.
    /// </summary>
    static float Heading(Transform t)
    {
        var blade = -MathX.Rotate(t.Rotation, MathX.Up);
        return MathF.Atan2(blade.X, blade.Z) * 180 / MathF.PI;
    }

    [Fact]
    public void AStrikeFansSplitSwordsAboutTheHeadingThatPassTheStruckUnitAndHitTheNextForTheirShare()
    {
        EnterTheQuietRoom();
        Give<DivideSwordSkill>("50;3;15");
        var at = Hero.Transform.Position + new Vector3(-3, 0.5f, 4);
        var struck = TouchUnit.At(at with { Y = 0 });
        // Four units further along the strike's heading, so only the middle split sword flies
        // straight at it.
        var beyond = TouchUnit.At(at with { Y = 0 } + new Vector3(4, 0, 0));
        var sword = FlyingSword(at, MathX.Right);

        Hero.buffModule.OnHitEnemy(sword, struck);
        sword.RandomFlySword();                              // the striking sword is spent by its own hit

        // Filtering by the struck unit keeps out any split sword that came from another hit.
        var splits = SceneManager.FindObjectsOfType<DivideWeapon>().Where(d => d.oriHit == struck).ToList();
        // The strike heads right, at 90 degrees, and the three swords stand 15 degrees apart: 75,
        // 90 and 105.
        Assert.Equal([75f, 90f, 105f], splits.Select(d => MathF.Round(Heading(d.Transform))).Order());
        Assert.All(splits, d => Assert.Equal(at, d.Transform.Position));
        int share = MathUtil.FloatToInt(50 * Hero.CalculateNormalAttack() * 0.01f);
        Assert.True(RunUntil(() => beyond.Hits.Count > 0, 120), "the middle split sword never reached the unit beyond");
        // The splits start right at the struck unit, so an empty list shows that they pass it
        // without hurting it.
        Assert.Empty(struck.Hits);
        Assert.Equal(share, beyond.Hits[0].dmg);
    }

    [Fact]
    public void ACardsCirclingRingCutsForItsShareOfTheUltimateAttackAndHidesDuringTheFall()
    {
        EnterTheQuietRoom();
        Hero.buffModule.GetSkill(Hero, CardRow(108));     // 3 swords at 2.5, 40 % of the ultimate attack
        var skill = Assert.IsType<AroundSwordSkill>(Hero.buffModule.Skills.Single(s => s is AroundSwordSkill));
        var ring = skill.Ring!;
        Assert.Equal(3, ring.weapons.Count);
        Assert.Same(Hero.Transform, ring.Transform.Parent);
        Assert.All(ring.weapons, w => Assert.Equal(2.5f, new Vector2(w.Transform.LocalPosition.X, w.Transform.LocalPosition.Z).Length(), 3));

        // Stands on the floor below the first circling sword, so one step is enough for a touch.
        var foe = TouchUnit.At(ring.weapons[0].Transform.Position with { Y = 0 });
        Step();
        Assert.NotEmpty(foe.Hits);
        Assert.False(foe.Hits[0].isUlt);

        // A second grant of the same card must strengthen or keep the one skill, never add a
        // second skill or a second ring object.
        Hero.buffModule.GetSkill(Hero, CardRow(108));
        Assert.Single(Hero.buffModule.Skills, s => s is AroundSwordSkill);
        Assert.Single(SceneManager.FindObjectsOfType<AroundSword>());
        Hero.OnBeforeStartGame();
        Assert.False(ring.GameObject.ActiveSelf);
        Hero.buffModule.OnFinishFall();
        Assert.True(ring.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheGrowthBonusHoldsWhileTheRingIsShortOfItsNumber()
    {
        EnterTheQuietRoom();
        // Read before the grant, as the baseline to which the bonus is added.
        int plain = Hero.CalculateGrowSwordSpeed();
        Give<QuickGrowSpeedSkill>("60;6");
        // The bonus of 60 applies with 0 to 5 swords on the ring and is gone at 6. The quiet room
        // leaves the ring empty, so the count starts at 0.
        for (int swords = 0; swords <= 6; swords++)
        {
            Assert.Equal(Ring.count(), swords);
            Assert.Equal(plain + (swords < 6 ? 60 : 0), Hero.CalculateGrowSwordSpeed());
            Ring.AddSwordNum(1);
        }
    }

    [Fact]
    public void EachGrantOfTheDoublingDoublesTheRing()
    {
        EnterTheQuietRoom();
        Ring.AddSwordNum(3);
        Give<DoubleWeapon>("0");
        Assert.Equal(6, Ring.count());
        // Granting again by id doubles the current count, not the first one: 3, then 6, then 12.
        Hero.buffModule.GetSkill(Hero, 900);
        Assert.Equal(12, Ring.count());
    }

    [Fact]
    public void PursuingSwordsGoOutAtTheGrantComeHomeAndOneMoreGoesOutEachCycleAfterASecondGrant()
    {
        EnterTheQuietRoom();
        var skill = Give<PersueWeapon>("60;2;1;2");
        Assert.Equal(2, skill.Weapons.Count);
        Assert.All(skill.Weapons, w => Assert.Contains(w, Hero.followWeapons));
        // The cast drops the fraction: an ultimate attack of 57 gives 34.2, so 34.
        int firstDmg = (int)(60 * Hero.GetCurAttr().CurUltAtk / 100f);
        Assert.All(skill.Weapons, w => Assert.Equal(firstDmg, w.dmg));

        // Raised between the two grants, so the checks below can tell swords that keep their first
        // damage from the new one that uses the current attack.
        Hero.statusModule.IncreaseAdditionAttribute(Config.AttrName_UltAtk, 100);
        Hero.buffModule.GetSkill(Hero, 900);
        Assert.Equal(2, skill.Level);
        RunSeconds(1.1f);
        // The second grant sends nothing out by itself: at 1.1 seconds the first two are resting,
        // and about a second later they attack again with a third.
        Assert.All(skill.Weapons, w => Assert.False(w.isAttack));
        RunSeconds(1);
        Assert.Equal(3, skill.Weapons.Count);
        Assert.All(skill.Weapons, w => Assert.True(w.isAttack));
        Assert.Equal(firstDmg, skill.Weapons[0].dmg);
        Assert.Equal((int)(60 * Hero.GetCurAttr().CurUltAtk / 100f), skill.Weapons[2].dmg);

        // One loss for each of the two levels; only then must every sword stop attacking and head
        // home.
        skill.LoseSkill();
        skill.LoseSkill();
        Assert.All(skill.Weapons, w => Assert.False(w.isAttack));
        Assert.True(RunUntil(() => Hero.followWeapons.Count == 0, 600), "the pursuing swords never came home");
    }

    /// <summary>
    /// The swords take the hero's camp, so the enemy wall spends them and the wall of camp 1 must
    /// let them through.
    /// </summary>
    [Theory]
    [InlineData(Config.Camp_Enemy, true)]
    [InlineData(1, false)]
    public void AWindWallSpendsTheFlyingAndSplitSwordsOfAnotherCampAndLetsItsOwnPass(int wallCamp, bool spent)
    {
        EnterTheQuietRoom();
        var at = Hero.Transform.Position + new Vector3(0, 0, 4);
        var wall = SpawnPoolManager.Instance!.pool.Spawn(WindWallArt.Template).GetComponent<WindWall>()!;
        wall.Transform.Position = at;
        wall.Init(3, wallCamp);
        var sword = FlyingSword(at, MathX.Forward);
        sword.StartTrack(20, 480, null);
        // The contact is made by a direct call, so the result does not depend on the physics step
        // or the sword's speed.
        sword.CompareFrail(wall.col!);
        Assert.Equal(spent, !SpawnPoolManager.Instance.weaponPool.IsSpawned(sword.GameObject));

        // Split swords live in the general pool, not the weapon pool, so their return is checked
        // there.
        var split = SpawnPoolManager.Instance.pool.Spawn(Hero.curWR!.DivWeapon).GetComponent<DivideWeapon>()!;
        split.StartFly(Hero, null, Vector3.Zero, 0);
        split.OnTriggerEnter(wall.col!);
        Assert.Equal(spent, !SpawnPoolManager.Instance.pool.IsSpawned(split.GameObject));
        Assert.True(SpawnPoolManager.Instance.pool.IsSpawned(wall.GameObject), "the wall wore down");
    }
}
