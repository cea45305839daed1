/*
 * Checks the spawn pool manager's two kinds of reuse: plain combat records kept in queues, and
 * game objects spawned from templates. Record tests take a record, dirty its fields, return it and
 * take again, expecting the same instance with its starting values. Object tests spawn from a
 * template, move the copy elsewhere, return it and check its parent, active state and reuse. Each
 * test works on its own manager, so its pools start empty.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Xunit;

namespace Game.Tests.Battle;

public class CombatRecordTests : GameTestBase
{
    readonly SpawnPoolManager _pools = new GameObject("SpawnPoolManager").AddComponent<SpawnPoolManager>();

    /// <summary>
    /// An empty component gives the templates a type to be spawned by, without any behaviour of its
    /// own.
    /// </summary>
    sealed class Dummy : Component;

    [Fact]
    public void TwoTakesFromAnEmptyQueueGiveTwoFreshHitRecords()
    {
        var a = _pools.GetAttackData();
        var b = _pools.GetAttackData();

        Assert.NotSame(a, b);
        foreach (var d in new[] { a, b })
        {
            Assert.Equal(Config.Intensity_Weak, d.attackIntensity);
            // The starting distance is -1, not 0, so a reset that merely zeroes the fields would
            // be wrong.
            Assert.Equal(-1, d.hitflyDis);
            Assert.Empty(d.buffList);
            Assert.Null(d.attackSource);
        }
    }

    [Fact]
    public void AReturnedHitRecordComesBackResetWithItsOwnBuffList()
    {
        var d = _pools.GetAttackData();
        // The list is kept to prove that a reset empties it in place; a record given a new list
        // would fail the identity check below.
        var list = d.buffList;
        d.buffList.AddRange([3, 7]);
        // Every field is moved off its starting value, so one that the reset forgets shows up
        // after the record is taken again.
        d.isCrit = d.isCollision = d.cantMiss = d.ignoreImmu = d.isUlt = d.isSeckill = true;
        d.dmg = d.critDmg = d.extraDmg = 9;
        d.attackIntensity = Config.Intensity_Top;
        d.weaponLost = 2;
        d.hitflyDis = 6;
        d.pos = Vector3.One;
        _pools.RecycleAttackData(d);

        var again = _pools.GetAttackData();
        Assert.Same(d, again);
        Assert.Same(list, again.buffList);
        Assert.Empty(again.buffList);
        Assert.False(again.isCrit || again.isCollision || again.cantMiss || again.ignoreImmu || again.isUlt || again.isSeckill);
        Assert.Equal((0, 0, 0, 0), (again.dmg, again.critDmg, again.extraDmg, again.weaponLost));
        Assert.Equal((Config.Intensity_Weak, -1f, Vector3.Zero), (again.attackIntensity, again.hitflyDis, again.pos));
    }

    [Fact]
    public void AnOutcomeReturnedAsAKillComesBackAsNotHit()
    {
        var h = _pools.GetHurtData();
        // Damage of -1 marks an outcome that has not hit, which keeps it apart from a hit for 0.
        // The reset must therefore restore -1 here, while lost hp goes back to 0.
        Assert.Equal(-1, h.dmg);
        h.dmg = 40;
        h.loseHp = 30;
        h.isSeckill = h.isDie = h.isCrit = h.isUlt = true;
        _pools.RecycleHurtData(h);

        var again = _pools.GetHurtData();
        Assert.Same(h, again);
        Assert.Equal((-1, 0), (again.dmg, again.loseHp));
        Assert.False(again.isSeckill || again.isDie || again.isCrit || again.isUlt);
    }

    [Fact]
    public void QueuesHandOutTheOldestReturnedRecordFirst()
    {
        var first = _pools.GetParticleData();
        var second = _pools.GetParticleData();
        first.num = 3;
        first.obj = _pools.Transform;
        // The first record goes back before the second, so a queue hands it out first; a stack
        // would give the second.
        _pools.RecycleParticleData(first);
        _pools.RecycleParticleData(second);

        var taken = _pools.GetParticleData();
        Assert.Same(first, taken);
        // The object reference must be cleared too, or a reused record would still point at its
        // former target.
        Assert.Equal((0, (Transform?)null), (taken.num, taken.obj));
        Assert.Same(second, _pools.GetParticleData());
    }

    [Fact]
    public void TheFirstEnemySpawnMakesOneEnemyPoolAndAReturnedEnemyIsSpawnedAgain()
    {
        var template = new GameObject("Goblin").AddComponent<Dummy>();
        template.GameObject.SetActive(false);

        var a = _pools.SpawnEnemy(template);
        var b = _pools.SpawnEnemy(template);
        // Two spawns must share one pool root in the scene, not make one each.
        Assert.Single(SceneManager.ActiveScene.RootObjects, o => o.Name == SpawnPoolManager.EnemyPool);
        Assert.Same(_pools.GetEnemyPoolRoot(), a.Transform.Parent);
        Assert.NotSame(a, b);

        var room = new GameObject("Room").Transform;
        // A returned enemy is switched off but stays under the room it was moved to, unlike the
        // weapon and effect below. Its reuse must not depend on being a child of the pool root.
        a.Transform.SetParent(room, false);
        _pools.RecycleEnemy(a);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Same(room, a.Transform.Parent);
        Assert.Same(a, _pools.SpawnEnemy(template));
    }

    [Fact]
    public void SwordsAndOtherObjectsGoBackUnderTheirPoolRoots()
    {
        var sword = new GameObject("Sword").AddComponent<Dummy>();
        var spark = new GameObject("Spark").AddComponent<Dummy>();
        var hero = new GameObject("Hero").Transform;

        var s = _pools.CreateWeapon(sword);
        // The sword is moved under the hero first, so finding it under the weapon root proves that
        // recycling moved it back.
        s.Transform.SetParent(hero, false);
        _pools.RecycleWeapon(s);
        Assert.Same(_pools.GetWeaponPoolRoot(), s.Transform.Parent);

        var e = _pools.SpawnPrefab(spark, hero);
        Assert.Same(hero, e.Transform.Parent);
        _pools.DespawnPrefab(e.Transform);
        Assert.Same(_pools.pool.Root, e.Transform.Parent);
        Assert.False(e.GameObject.ActiveSelf);
        // The effect was spawned through its component but is asked for here through the
        // template's transform, and both must reach the same pooled copy.
        Assert.Same(e.Transform, _pools.SpawnPrefab(spark.Transform));
    }

    [Fact]
    public void APoolRootAskedForBeforeItsFirstSpawnIsAClearError()
    {
        // The root comes into being with the first enemy spawn, so asking earlier must throw with
        // the pool's name in the message instead of returning null.
        var error = Assert.Throws<InvalidOperationException>(() => _pools.GetEnemyPoolRoot());
        Assert.Contains(SpawnPoolManager.EnemyPool, error.Message);
    }
}
