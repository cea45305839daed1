/*
 * Exercises ParticlePoint, which hangs pooled effect instances on a unit's head, body and foot
 * anchors and keeps one record per template in particleDic. Lasting effects are counted: each play
 * adds one, each stop takes one away, and the instance goes back at zero. One-shots end by
 * themselves and are skipped while their template already has a record. The constructor sets up
 * the managers, one unit with its three anchors and three inactive templates that the tests share.
 */
using Engine;
using Engine.Particles;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.Foundation.Config;
using Game.Foundation.Framework.Effects;
using Xunit;

namespace Game.Tests.Battle;

public class EffectAnchorTests : GameTestBase
{
    readonly ParticlePoint _anchors;
    readonly Transform _burn, _shield, _hit;

    public EffectAnchorTests()
    {
        new GameObject("SpawnPoolManager").AddComponent<SpawnPoolManager>();
        new GameObject("OnceParticleCtrl").AddComponent<OnceParticleCtrl>();
        var unit = new GameObject("Unit");
        _anchors = unit.AddComponent<ParticlePoint>();
        _anchors.headPoint = new GameObject("Head", unit.Transform).Transform;
        _anchors.bodyPoint = new GameObject("Body", unit.Transform).Transform;
        _anchors.footPoint = new GameObject("Foot", unit.Transform).Transform;
        _burn = Lasting("Burn");
        _shield = Lasting("Shield");
        _hit = OneShot("Hit");
    }

    /// <summary>
    /// Builds a template of scale 2, so a test can tell a requested scale that multiplies the
    /// template's from one that replaces it. It does not play on enable, so an emitting instance
    /// was started by the play call itself.
    /// </summary>
    static Transform Lasting(string name)
    {
        var go = new GameObject(name);
        go.Transform.LocalScale = new System.Numerics.Vector3(2);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnEnable = false;
        go.SetActive(false);
        return go.Transform;
    }

    /// <summary>
    /// Builds a non-looping template that emits for 0.2 s with particles living 0.1 s, so it is
    /// over after about 0.3 s and AutoRecycleParticle can hand the instance back.
    /// </summary>
    static Transform OneShot(string name)
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = 0.2f;
        ps.StartLifetime = 0.1f;
        go.AddComponent<AutoRecycleParticle>();
        go.SetActive(false);
        return go.Transform;
    }

    [Fact]
    public void TwoBuffsWithTheSameLastingEffectShowOneInstanceUntilTheLastEnds()
    {
        _anchors.PlayDurationParticle(_burn, BuffPoint.Body, 0.5f);
        // The second play only raises the count. Its scale of 3 is ignored: the instance stays at
        // 2 * 0.5 = 1 instead of growing to 6.
        _anchors.PlayDurationParticle(_burn, BuffPoint.Body, 3f);
        var data = _anchors.particleDic[_burn];
        var instance = data.obj!;
        Assert.Equal(2, data.num);
        Assert.Same(_anchors.bodyPoint, instance.Parent);
        Assert.Equal(new System.Numerics.Vector3(1), instance.LocalScale);
        Assert.True(instance.GameObject.ActiveInHierarchy);
        Assert.True(instance.GameObject.GetComponent<ParticleSystem>()!.IsEmitting);

        // The count falls from 2 to 1 here, so the instance must stay; only the next stop reaches
        // 0, hides it and drops the record.
        _anchors.StopDurationParticle(_burn);
        Assert.True(instance.GameObject.ActiveInHierarchy);
        _anchors.StopDurationParticle(_burn);
        Assert.False(instance.GameObject.ActiveInHierarchy);
        Assert.False(_anchors.particleDic.ContainsKey(_burn));

        // The record went back to its queue: the next play takes it again.
        _anchors.PlayDurationParticle(_shield, BuffPoint.Head, 1);
        Assert.Same(data, _anchors.particleDic[_shield]);
    }

    [Fact]
    public void StoppingAnEffectThatNeverPlayedLeavesTheOthersAlone()
    {
        _anchors.PlayDurationParticle(_burn, BuffPoint.Foot, 1);
        using var log = Log.Capture();
        _anchors.StopDurationParticle(_shield);
        _anchors.StopOnceParticle(_hit);
        // One error for each of the two stops, while the count of the effect that is playing stays
        // at 1.
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(m => m.Contains("no effect of template")));
        Assert.Equal(1, _anchors.particleDic[_burn].num);
    }

    [Fact]
    public void AOneShotWhileTheSameOnePlaysIsSkippedAndItsRecordEndsWithIt()
    {
        _anchors.PlayOnceParticle(_hit, BuffPoint.Body, 2);
        var first = _anchors.particleDic[_hit].obj!;
        Assert.Equal(new System.Numerics.Vector3(2), first.LocalScale);
        // The request for the head is dropped whole: neither the anchor nor the scale of the
        // running instance changes.
        _anchors.PlayOnceParticle(_hit, BuffPoint.Head, 1);
        Assert.Same(first, _anchors.particleDic[_hit].obj);
        Assert.Same(_anchors.bodyPoint, first.Parent);

        // Twice the effect's length of about 0.3 s, which leaves time for the recycling and the
        // removal of its record.
        Host.RunSeconds(0.6f);
        Assert.False(_anchors.particleDic.ContainsKey(_hit));
        Assert.False(first.GameObject.ActiveSelf);

        _anchors.PlayOnceParticle(_hit, BuffPoint.Head, 1);
        Assert.Same(_anchors.headPoint, _anchors.particleDic[_hit].obj!.Parent);
    }

    [Fact]
    public void ALastingEffectBlocksTheOneShotOfTheSameTemplate()
    {
        // The same template is played as a lasting effect first. Its count staying at 1 shows that
        // the one-shot was not counted, so a single stop still ends it.
        _anchors.PlayDurationParticle(_hit, BuffPoint.Body, 1);
        _anchors.PlayOnceParticle(_hit, BuffPoint.Body, 1);
        Assert.Equal(1, _anchors.particleDic[_hit].num);
    }

    [Fact]
    public void AnAnchorValueOutsideOneToThreeGivesNoAnchor()
    {
        using var log = Log.Capture();
        Assert.Null(_anchors.GetPoint((BuffPoint)7));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("names no anchor"));

        // An effect without an anchor still plays and is recorded, but its instance stays under
        // the shared pool's root.
        _anchors.PlayDurationParticle(_burn, (BuffPoint)0, 1);
        Assert.Same(SpawnPoolManager.SharedPool.Root, _anchors.particleDic[_burn].obj!.Parent);
        Assert.Same(_anchors.footPoint, _anchors.GetPoint(BuffPoint.Foot));
    }

    [Fact]
    public void RegisteredEffectTemplatesAreCountedTheSameWayAndShareOnePoolAcrossUnits()
    {
        // This template is registered under a path with a builder instead of being an object in
        // the scene, yet counting and scaling must work as for the others.
        Template.Register("Prefabs/Particles/TestAura", parent =>
        {
            var go = new GameObject("TestAura", parent);
            go.Transform.LocalScale = new System.Numerics.Vector3(2);
            go.AddComponent<ParticleSystem>();
            return go;
        });
        var aura = Resources.Load<Template>("Prefabs/Particles/TestAura");
        _anchors.PlayDurationParticle(aura, BuffPoint.Foot, 0.5f);
        _anchors.PlayDurationParticle(aura, BuffPoint.Foot, 0.5f);
        var first = _anchors.particleDic[aura].obj!;
        Assert.Equal(2, _anchors.particleDic[aura].num);
        Assert.Same(_anchors.footPoint, first.Parent);
        Assert.Equal(new System.Numerics.Vector3(1), first.LocalScale);

        _anchors.StopDurationParticle(aura);
        _anchors.StopDurationParticle(aura);
        Assert.False(first.GameObject.ActiveSelf);

        var other = new GameObject("Other").AddComponent<ParticlePoint>();
        other.bodyPoint = other.Transform;
        other.PlayDurationParticle(aura, BuffPoint.Body, 1);
        Assert.Same(first, other.particleDic[aura].obj);
        // The reused instance came back at scale 1. Reading 2 * 1 = 2 here shows that the scale is
        // worked out from the template's, not from what the last unit left.
        Assert.Equal(new System.Numerics.Vector3(2), first.LocalScale);
    }
}
