/*
 * Checks the durability rules of breakable enemy objects: a bullet, a bottle, an obstacle and a
 * falling rock. Each test builds one object, strikes it through ReduceDurability or lets the host
 * run time, then reads its active flag and its state. The number ReduceDurability returns is the
 * cost to the hitter, which is separate from whether the object broke.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Xunit;

namespace Game.Tests.Enemies;

public class BreakableTests : EnemyTestBase
{
    /// <summary>
    /// Only the pair onlyWeapon true, isWeapon false leaves the bullet whole, and even that hit
    /// returns 1.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void OnlySwordsWearDownAWeaponOnlyBreakableYetEveryHitterPaysOne(bool onlyWeapon, bool isWeapon, bool broken)
    {
        var b = Pooled<FrailBullet>("Bullet");
        b.onlyWeapon = onlyWeapon;
        b.Init();
        Assert.Equal(1, b.ReduceDurability(isWeapon, null));
        Assert.Equal(!broken, b.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABottleBreaksAtTheFirstHitCostsNothingAndIgnoresLaterHits()
    {
        var go = new GameObject("Bottle");
        var normal = new GameObject("Normal", go.Transform);
        var broken = new GameObject("Broken", go.Transform);
        var bottle = go.AddComponent<FrailBottle>();
        bottle.normalSr = normal.AddComponent<Engine.Rendering.SpriteRenderer>();
        bottle.dieSr = broken.AddComponent<Engine.Rendering.SpriteRenderer>();
        // With attackTime at 3 the first hit must still break the bottle.
        bottle.attackTime = 3;
        Host.Step();
        Assert.False(broken.ActiveSelf);
        Assert.Equal(0, bottle.ReduceDurability(true, null));
        Assert.True(bottle.isBroken);
        Assert.True(broken.ActiveSelf);
        Assert.False(normal.ActiveSelf);
        Host.RunSeconds(2);
        Assert.Equal(0, bottle.ReduceDurability(true, null));
        // This is 3.1 seconds after the break and 1.1 after the ignored hit, so that second hit
        // must not keep the bottle in the scene.
        Host.RunSeconds(1.1f);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void AnObstacleOfThreeHitsIsListedWithTheMapAndGoneAtTheThird()
    {
        var rock = Pooled<FrailObstacle>("Rock", g => g.AddComponent<NavObstacle>());
        var go = rock.GameObject;
        rock.attackTime = 3;
        rock.Init();
        rock.EnableObstacle();
        Assert.Contains(rock, Map.obstacles);
        Assert.True(rock.isEntity);
        // Weapon and non-weapon hits each take one point here: 3 - 2 leaves 1.
        rock.ReduceDurability(true, null);
        rock.ReduceDurability(false, null);
        Assert.Equal(1, rock.curHp);
        rock.ReduceDurability(true, null);
        Assert.DoesNotContain(rock, Map.obstacles);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void AFallingRockIsSizedToItsRadiusAndBlocksOnlyOnceDown()
    {
        var rock = Pooled<FallObstacle>("Fall", g =>
        {
            var obs = g.AddComponent<NavObstacle>();
            obs.Shape = NavObstacleShape.Capsule;
            obs.Radius = 0.5f;
        });
        var go = rock.GameObject;
        rock.fallObj = new GameObject("Stone", go.Transform).Transform;
        rock.StartPlay(new Vector3(2, 0, 3), 0.5f, 1.5f);
        // The scale is the wanted radius over the obstacle's own: 1.5 / 0.5 = 3. The other
        // argument, 0.5, is the fall time, so 0.6 seconds later the stone is down from height 20.
        Assert.Equal(new Vector3(3), go.Transform.LocalScale);
        Assert.False(rock.isObstacling);
        Assert.Equal(20, rock.fallObj.LocalPosition.Y, 3);
        Host.RunSeconds(0.6f);
        Assert.True(rock.isObstacling);
        Assert.Equal(0, rock.fallObj.LocalPosition.Y, 3);
        rock.ForceDie();
        Assert.True(rock.CheckIsDead());
    }
}
