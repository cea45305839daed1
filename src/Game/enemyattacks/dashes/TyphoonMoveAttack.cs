/*
 * StartAttack enters the whirlwind state through FinishRaiseHand and queues the timed end.
 * ModuleUpdate then moves the attack module each frame and, once the cooldown curCD has run below
 * zero, calls RangeAttack, which also counts getSwordNum down. Either the timer or that count
 * leads to EndAttack, which has StopAttack restore the body and then gives the closing buff.
 * StopAttack called by itself restores the enemy without the buff, so state added in
 * FinishRaiseHand needs its reversal there.
 */
using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Enemies.Objects;
using Game.Enemies.Unit;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;

namespace Game.EnemyAttacks.Dashes;

/// <summary>
/// Turns into a whirlwind for [1] seconds: the body hidden, invincible and without a collider, it chases the hero at
/// [4] and every [5] seconds hurts everything within [3] and knocks a sword out of the hero's ring when one is that
/// close; after [2] swords it stops early. Then it takes buff [0] for [6] seconds. [0] buffId, [1] duration,
/// [2] swordNum, [3] range, [4] moveSpeed, [5] attackInterval, [6] buffDuration.
/// </summary>
[RowNumbers(nameof(buffId), nameof(duration), nameof(swordNum), nameof(range), nameof(moveSpeed), nameof(attackInterval), nameof(buffDuration))]
public sealed class TyphoonMoveAttack : EnemyAttackBase
{
    readonly KeptCall _endCall = new();
    [RefersTo(typeof(CsvBuff), ZeroIsNone = true)] public int buffId;
    [AtLeast(0)] public float duration;
    [AtLeast(0)] public int swordNum;
    [Above(0)] public float range;
    [AtLeast(0)] public float moveSpeed;
    [AtLeast(0)] public float attackInterval;
    [AtLeast(0)] public float buffDuration;
    /// <summary>
    /// Swords still to be knocked out before the early end; it counts down from swordNum.
    /// </summary>
    public int getSwordNum;
    public float curCD;
    public bool isDuration;
    public Template? weaponPrefab;
    public EnemyTyphoonRange? weapon;
    public Routine? attackCor;
    readonly float[] _buffParam = new float[1];
    readonly ColliderHold _hold = new();

    public override string AttackAniSignal => "00";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        weaponPrefab ??= EnemyTyphoonRange.Template;
    }

    public override void StartAttack()
    {
        isDuration = true;
        FinishRaiseHand();
        attackCor = StartDelay(_endCall, duration, EndCall);
    }

    public override void FinishRaiseHand()
    {
        (enemy as Enemy)?.model.GameObject.SetActive(false);
        getSwordNum = swordNum;
        curCD = 0;
        StartAttackUnbeatable(duration);
        _hold.Hide(this, duration);
        CreateWeapon();
    }

    public void CreateWeapon()
    {
        HideWeapon();
        weapon = Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemyTyphoonRange>()!;
        // Parented to the module that ModuleUpdate moves, not to the model, which is switched off
        // while the whirlwind runs.
        weapon.Transform.SetParent(attackModule?.Transform ?? Transform);
        weapon.Transform.LocalPosition = Vector3.Zero;
        weapon.ChangeRange(range);
        weapon.StartPlay();
    }

    public void HideWeapon()
    {
        weapon?.Hide();
        weapon = null;
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration || attackModule == null) return;
        var pos = GetPos();
        var to = GetDestPos() - pos;
        to.Y = 0;
        var step = MathUtil.GetDir(pos, GetDestPos()) * moveSpeed * deltaTime;
        // The last step is cut to the distance left, so the body does not swing to and fro across
        // the hero: with 0.1 to go and a step of 0.2 it moves 0.1.
        if (to.LengthSquared() < step.LengthSquared()) step = to;
        attackModule.Transform.Position = ChargeLane.Unblocked(pos, pos + step, enemy?.Radius ?? 0);
        enemy?.OnDirChange(GetDestPos().X < pos.X ? -1 : 1);
        // The update that takes curCD below zero only counts, and the next one pulses. Starting
        // from 0, the first pulse therefore falls on the second update.
        if (curCD >= 0)
        {
            curCD -= deltaTime;
            return;
        }
        curCD = attackInterval;
        RangeAttack(GetPos(), range);
        // More than one hero can lose a sword in a pulse, so the count may pass below zero. A
        // swordNum of 0 ends the attack at its first pulse.
        if (getSwordNum <= 0) EndAttack();
    }

    /// <summary>Each pulse hurts every goal inside and takes one sword from a hero whose ring reaches the wind.</summary>
    public override void RangeAttack(Vector3 pos, float r)
    {
        var goals = Goals();
        if (goals == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            // The ring is tested apart from the body below, so a hero can lose a sword to a pulse
            // that does not reach its body.
            if (goal is Role { _sr: { } ring } && ring.WeaponInRange(pos, r) && ring.GetRandomWeapon() is { } sword)
            {
                sword.RandomFlySword();
                getSwordNum--;
            }
            if (MathUtil.PosInRange(goal.Transform().Position, pos, goal.TrackParam, r)) AttackGoal(goal);
        }
    }

    public override void EndAttack()
    {
        // The timer and the sword count can both ask for the end; StopAttack clears isDuration, so
        // a second call returns here and the buff is given once.
        if (!isDuration) return;
        StopAttack();
        GiveEndBuff();
        base.EndAttack();
    }

    void GiveEndBuff()
    {
        if (buffId <= 0 || enemy == null) return;
        var row = DataManager.Instance.GetCsvData<CsvBuff>().GetObjById(buffId);
        var buff = BuffPool.Get(row.ClassName);
        _buffParam[0] = buffDuration;
        buff.InitSkill(buffId, _buffParam, enemy, enemy);
        enemy.GetSkill(enemy, buff);
    }

    public override void StopAttack()
    {
        (enemy as Enemy)?.model.GameObject.SetActive(true);
        isDuration = false;
        StopAllRoutines();
        attackCor = null;
        StopAttackUnbeatable();
        _hold.Show(this);
        HideWeapon();
    }
}
