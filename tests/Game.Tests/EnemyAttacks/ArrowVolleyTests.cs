/*
 * Tests how one volley is laid out and whom it may hurt: fan angles, full rings, parallel arrows,
 * the shared hit record and a stream of single arrows. The local Start sets up a fixture with the
 * attack of row 1 and starts it, and Flying then reads the arrows under the shared pool. An arrow
 * flies along its Up axis, so directions are read from there. GoalComponent, also used by the
 * pattern tests, is the unit that a contact finds next to a collider.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Objects;
using Game.EnemyAttacks;
using Game.EnemyAttacks.Arrows;
using Xunit;

namespace Game.Tests.EnemyAttacks;

public class ArrowVolleyTests : GameTestBase
{
    /// <summary>
    /// Follows the order the module needs: fill the attack list, set a target, clear the cooldown,
    /// let CanAttackDest choose, and only then ask for the clip name and start. A target the test
    /// has already set is kept, and targetZ is then ignored.
    /// </summary>
    static EnemyAttackBase Start(AttackFixture f, float targetZ = 5)
    {
        f.Module.Init(AttackFixture.Row([1], [1]));
        f.Owner.Target ??= f.Goal(0, targetZ);
        f.Module.curCD = 0;
        Assert.True(f.Module.CanAttackDest());
        f.Owner.PlayAttackClip(f.Module.GetAttackAniName());
        f.Module.StartAttack();
        return f.Module.attackList[0];
    }

    static List<EnemyArrow> Flying() => SpawnPool().GetComponentsInChildren<EnemyArrow>().ToList();

    static GameObject SpawnPool() => Game.Battle.Manager.SpawnPoolManager.SharedPool.GameObject;

    static float Yaw(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * 180 / MathF.PI;

    /// <summary>
    /// The degree is the whole spread, shared over n - 1 gaps and centred on the aim: 90 over three
    /// arrows gives steps of 45, from 45 down to -45.
    /// </summary>
    [Theory]
    [InlineData(2, 60f, new[] { 30f, -30f })]
    [InlineData(3, 90f, new[] { 45f, 0f, -45f })]
    public void FansSpreadFromClockwiseToCounterClockwise(int n, float degree, float[] yaws)
    {
        for (int i = 0; i < n; i++) Assert.Equal(yaws[i], Yaw(ArrowAttack.FanDir(Vector3.UnitZ, i, n, degree)), 3);
    }

    [Fact]
    public void AFourArrowRingFliesAlongTheWorldAxesWhereverTheTarget()
    {
        // The target is put at z = -3, behind the attacker, to show that the first arrow still
        // leaves along +Z. The others follow in quarter turns towards -X.
        using var f = new AttackFixture("1,AverageTimesArrowAttack_A,0,1,0,1;4;0;8");
        Start(f, targetZ: -3);
        Host.Run(16);
        var dirs = Flying().Select(a => a.Transform.Up).ToList();
        Assert.Equal(4, dirs.Count);
        var expected = new[] { new Vector3(0, 0, 1), new Vector3(-1, 0, 0), new Vector3(0, 0, -1), new Vector3(1, 0, 0) };
        for (int i = 0; i < 4; i++) Assert.True(Vector3.Distance(expected[i], dirs[i]) < 1e-3f, $"{i}: {dirs[i]}");
    }

    [Fact]
    public void TwoParallelArrowsStartOneSpacingLeftAndAtTheEnemy()
    {
        using var f = new AttackFixture("1,MulArrowAttack_A,0,1,0,2;10;1");
        var attack = (MulArrowAttack)Start(f, targetZ: 5);
        // Must come after the start, which sets the aim, and before the raise at 0.25 s, when the
        // arrows leave.
        attack.attackDir = Vector3.UnitZ;                     // no jitter for the test
        Host.Run(16);
        var xs = Flying().Select(a => a.Transform.Position.X).OrderBy(x => x).ToArray();
        Assert.Equal(2, xs.Length);
        // The pair is not centred on the enemy: with a spacing of 1 the arrows stand at x = -1 and
        // x = 0.
        Assert.InRange(xs[0], -1.01f, -0.99f);
        Assert.InRange(xs[1], -0.01f, 0.01f);
    }

    [Fact]
    public void AVolleyHurtsAUnitOnceLaterArrowsPassThrough()
    {
        using var f = new AttackFixture("1,AverageTimesArrowAttack_A,0,1,0,1;4;0;8");
        var ring = (AverageTimesArrowAttack)Start(f);
        var goal = f.Owner.Goals[0];
        var body = new GameObject("GoalBody").AddComponent<Engine.Physics.BoxCollider>();
        Assert.True(ring.TriggerAttack(body, 0) == false);     // no unit there: nothing counts
        var unitObject = new GameObject("Unit");
        var unit = unitObject.AddComponent<GoalComponent>();
        var collider = unitObject.AddComponent<Engine.Physics.BoxCollider>();
        Assert.True(ring.TriggerAttack(collider, 0));
        // A different number does not help here: the arrows of this ring share one record, unlike
        // the fans of a repeated volley.
        Assert.False(ring.TriggerAttack(collider, 1));
        Assert.Equal(1, f.Owner.HitsOn(unit));
        Assert.NotNull(goal);
    }

    [Fact]
    public void TheStreamGoesOnThroughAStunButNotPastDeath()
    {
        using var f = new AttackFixture("1,ScatterArrowAttack_A,0,1,0,4;0.25;10;8");
        var stream = (ScatterArrowAttack)Start(f);
        Host.Run(16);                                          // strike moment: first arrow
        Assert.Single(Flying());
        f.Module.InterruptAttack();
        // The next arrow is due 0.25 s after the first, at 0.5 s; 32 frames reach 0.53 s, so it
        // comes although the attack was interrupted.
        Host.Run(16);
        Assert.Equal(2, Flying().Count);
        f.Module.OnDie();
        Host.Run(60);
        Assert.Equal(2, Flying().Count);
        Assert.Null(stream.createFunc);
    }
}

/// <summary>A unit on an object, for contact tests.</summary>
public sealed class GoalComponent : Component, Game.Battle.Manager.IBattleUnit
{
    public bool CanTracked() => true;
    public float Radius => 0.5f;
    Transform Game.Battle.Manager.ITracked.Transform() => Transform;
    public Game.Foundation.Framework.Utils.TrackParam TrackParam => new(true, 0.5f, 0);
    public int GetCamp() => 1;
    /// <summary>
    /// Hits are counted by the attacker, in FakeAttacker.Dealt, so dealing, taking and healing do
    /// nothing here.
    /// </summary>
    public void Attack(Game.Battle.Manager.AttackData data, Game.Battle.Manager.IBattleUnit target) { }
    public Game.Battle.Manager.HurtData Hurt(Game.Battle.Manager.AttackData data) => new();
    public void Heal(int val, bool isPercent) { }
    public Game.Battle.Manager.CurAttributeBase GetCurAttr() => new();
    public Game.Battle.Manager.BattleLevelData GetBattleLevelData() => Game.Battle.Manager.BattleLevelData.None;
}
