/*
 * Tests an attack that throws hooks on ropes, which bounce off the floor's edge, catch a hostile
 * unit and drag it back. `Throw` sets up the floor and target before starting the attack, and the
 * tests then step frames or call `OnHookGoal` directly. A hook goes out until its rope is spent or
 * it holds a unit, returns along its rope points and leaves `hookList` at the end.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.EnemyAttacks.Throws;
using Xunit;

namespace Game.Tests.EnemyAttacks;

public class HookTests : ThrowTestBase
{
    static EnemyHookAttack Throw(AttackFixture f, float targetX = 0, float targetZ = 5)
    {
        // The map must exist before the hook flies, as its edges make the bounce; a size of 10
        // puts them 5 from the middle.
        new GameObject("Map").AddComponent<MapInf>().SetMapSize(10, 10);
        // Keeps a target the test has already chosen and places one only when there is none.
        f.Owner.Target ??= f.Goal(targetX, targetZ);
        return (EnemyHookAttack)Start(f);
    }

    /// <summary>
    /// The fan spans the whole angle: three hooks over 60 degrees stand 30 apart, two over 90 stand
    /// 90 apart. A lone hook has no gap to divide by and flies straight.
    /// </summary>
    [Theory]
    [InlineData(3, 60f, new[] { 30f, 0f, -30f })]
    [InlineData(1, 60f, new[] { 0f })]
    [InlineData(2, 90f, new[] { 45f, -45f })]
    public void HooksFanSymmetricallyAboutTheAimAtTheTarget(int num, float degree, float[] angles)
    {
        using var f = new AttackFixture($"1,EnemyHookAttack_A,0,1,0,5;4;{num};{degree}");
        var attack = Throw(f);
        Frames(f, 16);
        Assert.Equal(angles.Length, attack.hookList.Count);
        for (int i = 0; i < angles.Length; i++)
        {
            var dir = attack.hookList[i].attackDir;
            Assert.Equal(angles[i], MathF.Atan2(dir.X, dir.Z) * 180 / MathF.PI, 2);
        }
    }

    [Fact]
    public void AHookBouncesOffTheEdgeGoesOnWithTheRestOfItsRopeAndRetracesItsLegsHome()
    {
        // speed 10, rope 8, toward +x on a 10-wide floor: the edge after 5, then 3 more back toward the middle
        using var f = new AttackFixture("1,EnemyHookAttack_A,0,1,0,10;8;1;0");
        var attack = Throw(f, targetX: 4, targetZ: 0);
        Frames(f, 16);
        var hook = Assert.Single(attack.hookList);
        Assert.Equal(2, hook.posCount);
        // 51 frames at speed 10 make 8.5 units: 5 to the edge, 3 back to x = 2, and half a unit on
        // the way home, again toward the edge.
        Frames(f, 51);
        Assert.Equal(3, hook.posCount);                  // a rope point at the bounce
        Assert.Equal(5, hook.posList[1].X, 3);
        Assert.True(hook.isBack);                        // the rope ran out 3 units after the bounce
        Assert.InRange(hook.Transform.Position.X, 2, 2.6f);
        Frames(f, 120);
        Assert.True(hook.isDead);
        Assert.Empty(attack.hookList);
        Assert.Equal(0, Live<EnemyHookWeapon>());
        Assert.Empty(f.Owner.Dealt);
    }

    [Fact]
    public void AHostileUnitInTheWayIsCaughtHurtWithTheDebuffAndDraggedBackWhileAFriendIsIgnored()
    {
        using var f = new AttackFixture("1,EnemyHookAttack_A,0,1.2,13,8;8;1;0");
        // The friend stands nearer in the hook's path, so the hook must pass through it to reach
        // the hero.
        var friend = f.Body(new Vector3(0, 0, 1.5f), f.Owner.GetCamp());
        var hero = f.Body(new Vector3(0, 0, 3));
        f.Owner.Target = hero;
        var attack = Throw(f);
        Frames(f, 16 + 30);
        var hit = Assert.Single(f.Owner.Dealt);
        Assert.Same(hero, hit.Goal);
        Assert.Equal(120, hit.Hit.dmg);
        Assert.Equal(new[] { 13 }, hit.Hit.buffList);
        var hook = Assert.Single(attack.hookList);
        Assert.True(hook.isBack);
        Assert.Same(hero, hook.hooking);
        Frames(f, 60);
        Assert.Empty(attack.hookList);
        Assert.True(hero.Transform.Position.Length() < 0.2f, $"dragged to {hero.Transform.Position}");
        Assert.Equal(0, f.Owner.HitsOn(friend));
    }

    [Fact]
    public void TheHeldUnitKeepsTheDebuffWhileDraggedASecondHookOnlyHurtsItAndTheEnemysDeathFreesIt()
    {
        // At speed 2 both hooks are still out after 30 frames, so the catches can be triggered by
        // hand.
        using var f = new AttackFixture("1,EnemyHookAttack_A,0,1,13,2;8;2;10");
        var attack = Throw(f);
        Frames(f, 16 + 30);
        var (first, second) = (attack.hookList[0], attack.hookList[1]);
        var held = new GameObject("Held").AddComponent<FakeAttacker>();
        var col = held.GameObject.AddComponent<SphereCollider>();
        attack.OnHookGoal(col, first);
        Frames(f, 5);
        Assert.True(held.ContainSkill(13, out _));
        Assert.Equal(first.Transform.Position, held.Transform.Position);

        attack.OnHookGoal(col, second);
        Assert.False(second.isBack);                      // flies on
        // The unit is already held and has the debuff, so the second hit carries damage only.
        Assert.Empty(f.Owner.Dealt[1].Hit.buffList);
        Assert.Equal(2, f.Owner.HitsOn(held));

        f.Module.OnDie();
        Assert.False(held.ContainSkill(13, out _));
        Assert.Empty(attack.hookList);
        Assert.Equal(0, Live<EnemyHookWeapon>());
    }
}
