/*
 * Runs a channelled attack in two timed phases, gathering and flight, each driven by a different
 * update. StartAttack resets the counters, queues the stones and spawns the warning and the big
 * stone; ModuleUpdate then works only while isDuration is set, and each arrival raises count, from
 * which the radius is derived. StartThrow closes that phase and gives the animation handler its
 * callbacks, FinishRaiseHand launches the stone, and NormalUpdate counts _impactLeft down to
 * Impact. StopAttack abandons either phase.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;

namespace Game.EnemyAttacks.Throws;

/// <summary>
/// The rhino boss's channelled finisher: invincible, it pulls every stone it keeps to the point above its head,
/// where a big stone grows a step for each; a disc on the target follows it and grows too. When the gathering is
/// over it hurls the big stone onto the last marked point. [0] delay, [1] adsorbSpeed, [2] throwTime, [3] baseRange,
/// [4] increaseRange.
/// </summary>
[RowNumbers(nameof(delay), nameof(adsorbSpeed), nameof(throwTime), nameof(baseRange), nameof(increaseRange))]
public sealed class XiniuThrowBigStoneAttack : EnemyAttackBase
{
    [AtLeast(0)] public float delay;
    [Above(0)] public float adsorbSpeed;
    [AtLeast(0)] public float throwTime;
    [AtLeast(0)] public float baseRange;
    [AtLeast(0)] public float increaseRange;
    public Template? crPrefab;
    public Template? weaponPrefab;
    public Template? particlePrefab;
    public IStoneKeeper? boss;
    public Transform? point;
    public ExpandStoneWeapon? weapon;
    public CircleRange? cr;
    public bool isDuration;
    public int count;
    public float curTime;
    public Vector3 attackPos;
    public readonly List<StoneMove> list = new();
    /// <summary>
    /// Seconds until the thrown stone lands; a negative value means none is in the air, so a
    /// throwTime of 0 still counts as pending and lands on the next NormalUpdate.
    /// </summary>
    float _impactLeft = -1;

    /// <summary>A stone on its way to the gathering point.</summary>
    public struct StoneMove
    {
        public IXiniuStone stone;
        public Vector3 oriPos;
        public float curTime, time;
    }

    public override string AttackAniSignal => "12";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        boss = enemy as IStoneKeeper;
        // An enemy that keeps no stones still runs the attack: the gathering point falls back to
        // the module's own transform, and with nothing to absorb the blast stays at baseRange.
        point = boss?.headStonePoint ?? attackModule.Transform;
        crPrefab ??= WarningShapes.Circle;
        weaponPrefab ??= BossObjectTemplates.BigStone;
        particlePrefab ??= BossObjectTemplates.Dust;
    }

    public override void StartAttack()
    {
        weapon?.Hide();
        AdsorbAllStone();
        isDuration = true;
        attackPos = GetDestPos();
        count = 0;
        curTime = delay;
        _impactLeft = -1;
        CreateWarningArea();
        StartAttackUnbeatable(delay + 1);
        weapon = Pools.pool.Spawn(weaponPrefab!).GetComponent<ExpandStoneWeapon>()!;
        weapon.Create(point!.Position);
    }

    /// <summary>Every kept stone stops blocking and starts toward the point, arriving within the gathering time.</summary>
    public void AdsorbAllStone()
    {
        list.Clear();
        if (boss == null) return;
        var stones = boss.stoneList;
        for (int i = 0; i < stones.Count; i++)
        {
            var stone = stones[i];
            if (stone.CheckIsDead()) continue;
            stone.DisableObstacle();
            var at = stone.transform.Position;
            // With adsorbSpeed 6 and delay 3, a stone 12 units away takes 2 seconds, while one 30
            // units away would need 5 and is cut to 3, moving faster instead.
            list.Add(new StoneMove { stone = stone, oriPos = at, time = Math.Min(delay, Vector3.Distance(at, point!.Position) / adsorbSpeed) });
        }
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var move = list[i];
            move.curTime += deltaTime;
            // Arrival is tested before the interpolation, so a stone with time 0, from a delay of
            // 0 or from lying at the point already, is absorbed without dividing by zero.
            if (move.curTime >= move.time)
            {
                ExpandRange();
                move.stone.ForceDie();
                list.RemoveAt(i);
                continue;
            }
            list[i] = move;
            move.stone.transform.Position = Vector3.Lerp(move.oriPos, point!.Position, move.curTime / move.time);
        }
        // Counted after the stones, so one whose time equals delay can still add its step in the
        // frame that ends the gathering; that frame leaves attackPos at the last marked spot.
        curTime -= deltaTime;
        if (curTime <= 0)
        {
            StartThrow();
            return;
        }
        attackPos = GetDestPos();
        cr?.Place(attackPos, Vector3.UnitZ);
    }

    public override void NormalUpdate(float deltaTime)
    {
        if (_impactLeft < 0) return;
        _impactLeft -= deltaTime;
        if (_impactLeft <= 0) Impact();
    }

    public void ExpandRange()
    {
        count++;
        cr?.ChangeRange(RadiusNow);
        weapon?.Expand(count);
    }

    /// <summary>
    /// With baseRange 2, increaseRange 0.5 and three stones absorbed this gives 3.5; the warning
    /// circle and the blast both read it, so they keep the same size.
    /// </summary>
    public float RadiusNow => baseRange + increaseRange * count;

    public void StartThrow()
    {
        isDuration = false;
        AEHandler?.FinishChannelAttack();
        if (AEHandler == null) return;
        AEHandler.FinishChannelAttackRaiseUp = RaiseCall;
        AEHandler.EndChannelAttack = EndCall;
    }

    /// <summary>The throw: the big stone flies to the marked point and lands <see cref="throwTime"/> later.</summary>
    public override void FinishRaiseHand()
    {
        if (weapon == null) return;
        weapon.StartAttack(attackPos, throwTime);
        cr?.Grow(throwTime);
        _impactLeft = throwTime;
    }

    void Impact()
    {
        // Disarmed first: a countdown that ended on exactly 0 would pass the check in NormalUpdate
        // again and strike twice.
        _impactLeft = -1;
        PlayingManager.Instance?.ScreenShake(2, 0.15f);
        float r = RadiusNow;
        RangeAttack(attackPos, r);
        HideWarning(ref cr);
        weapon = null;
        if (particlePrefab != null && Pools.pool.Spawn(particlePrefab).GetComponent<AutoRecycleParticle>() is { } dust)
        {
            dust.SetRange(r);
            dust.Play(attackPos);
        }
    }

    public void CreateWarningArea()
    {
        HideWarning(ref cr);
        cr = TakeWarning<CircleRange>(crPrefab!);
        cr.Place(attackPos, Vector3.UnitZ);
        cr.ChangeRange(baseRange);
        cr.Grow(delay);
    }

    public override void EndAttack()
    {
        StopAttackUnbeatable();
        base.EndAttack();
    }

    public override void StopAttack()
    {
        StopAttackUnbeatable();
        isDuration = false;
        _impactLeft = -1;
        HideWarning(ref cr);
        weapon?.Hide();
        weapon = null;
    }
}
