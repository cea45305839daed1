/*
 * Strikes a floor-wide band at the depth where the target stood when the attack began. StartAttack
 * hooks the channel's raise event, stores attackPos and shows the warning; FinishRaiseHand swaps
 * the warning for sparks and starts two timed calls, one repeating Strike and one running
 * EndAttack. The stored position is not updated, so warning, sparks and blows stay on the same
 * line. EndAttack and StopAttack both cancel the routines, remove the sparks and lift the
 * invincibility.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Effects;
using Game.Enemies.Objects;

namespace Game.EnemyAttacks.Strikes;

/// <summary>
/// A band [0] deep across the whole floor through the target's line: shown over the wind-up, then struck [1] times
/// over the [2] seconds of the channel, the enemy invincible meanwhile. [0] width, [1] attackTime, [2] duration.
/// </summary>
[RowNumbers(nameof(width), nameof(attackTime), nameof(duration))]
public sealed class SelfRectAttack : EnemyAttackBase
{
    /// <summary>
    /// Two separate calls, because the repeated strikes and the finish are pending at the same
    /// time.
    /// </summary>
    readonly KeptCall _strikeCall = new();
    readonly KeptCall _finishCall = new();
    public const string BandPath = "Prefabs/Enemys/Effects/SweepBand";

    [AtLeast(0)] public float width;
    [AtLeast(1)] public int attackTime;
    [AtLeast(0)] public float duration;
    public Template? rangePrefab;
    public Template? particlePrefab;
    public RectRange? range;
    public BoxParticle? particle;
    public Vector3 attackPos;
    Vector3 _start, _end;
    Action? _strike, _finish;

    public override string AttackAniSignal => "12";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        rangePrefab ??= WarningShapes.Rect;
        particlePrefab ??= Band();
    }

    public override void StartAttack()
    {
        if (AEHandler != null) AEHandler.FinishChannelAttackRaiseUp = RaiseCall;
        attackPos = GetDestPos();
        CreateWarning();
        // Counted from the wind-up, not from the first strike: a duration of 3 asks for 4.
        // EndAttack and StopAttack cut short whatever is left.
        StartAttackUnbeatable(duration + 1);
    }

    /// <summary>The band across the floor, filling up until the channel begins.</summary>
    public void CreateWarning()
    {
        HideWarning();
        range = TakeWarning<RectRange>(rangePrefab!);
        range.Grow(AEHandler?.SecondsToEvent(nameof(EnemyAttackEventHandler.InvokeEndChannelAttackRaiseUp)) ?? 0);
        range.ChangeRange(width, FloorSize().X);
        // Only Z comes from the target; X stays 0, the middle of the floor, because the band spans
        // its whole X size.
        range.Place(new Vector3(0, 0, attackPos.Z), Vector3.UnitX);
    }

    public void HideWarning() => HideWarning(ref range);

    public override void FinishRaiseHand()
    {
        HideWarning();
        float floor = FloorSize().X;
        // The ends lie half a floor either side of X = 0: a floor 20 wide and a target at Z = 3
        // give (-10, 0, 3) to (10, 0, 3).
        _start = new Vector3(-floor / 2, 0, attackPos.Z);
        _end = new Vector3(floor / 2, 0, attackPos.Z);
        CreateParticle(floor);
        // A duration of 3 with 6 strikes gives one every 0.5 s; the check avoids dividing by zero.
        float interval = attackTime > 0 ? duration / attackTime : 0;
        StartInterval(_strikeCall, attackTime, interval, _strike ??= Strike);
        StartDelay(_finishCall, duration, _finish ??= EndAttack);
    }

    /// <summary>
    /// Reads the ends from fields, so one kept delegate serves each strike without capturing
    /// locals.
    /// </summary>
    void Strike() => RectAttack(_start, _end, width);

    public void CreateParticle(float floorWidth)
    {
        HideParticle();
        particle = Pools.pool.Spawn(particlePrefab!).GetComponent<BoxParticle>()!;
        particle.Play(new Vector3(0, 0, attackPos.Z), floorWidth, width);
        foreach (var ps in particle.particles) ps.Play();
    }

    public void HideParticle()
    {
        // The active check skips a band that is already switched off, and clearing the field lets
        // a second call do nothing.
        if (particle != null && particle.GameObject.ActiveSelf) Battle.Manager.SpawnPoolManager.SharedPool.Despawn(particle.GameObject);
        particle = null;
    }

    public override void EndAttack()
    {
        StopAttackUnbeatable();
        HideParticle();
        base.EndAttack();
        // Cancels strikes still pending when the finish call comes, so none lands after the end.
        StopAllRoutines();
    }

    public override void StopAttack()
    {
        StopAllRoutines();
        HideWarning();
        HideParticle();
        StopAttackUnbeatable();
    }

    /// <summary>The band's look: hot sparks streaming up out of a box on the floor, the same warm as the enemy shots.</summary>
    static Template Band()
    {
        return DrawnArt.Template(BandPath, parent =>
        {
            var root = new GameObject("SweepBand", parent);
            ParticleLooks.Add(root.Transform, "Sparks").Paint(SpriteLibrary.Glow, EnemyArrowTemplates.Core, EnemyArrowTemplates.Halo.WithAlpha(0))
                .From(EmitterShape.Box, 1).Life(new MinMax(0.3f, 0.6f), new MinMax(0.15f, 0.35f), new MinMax(1f, 3f))
                .Stream(240, 300).OnLayer(SortingLayers.Effects);
            // CreateParticle fetches this component from the spawned root and uses it without a
            // null check, so the template must carry it.
            root.AddComponent<BoxParticle>();
            return root;
        });
    }
}
