using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Tweening;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Enemies.Bosses;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Unit;

/// <summary>
/// The enemy and boss until the enemy unit is written: it takes its hp and attack from its row and the room's
/// multipliers, walks at the mode's search goal on the navigation mesh and strikes it when in reach once per
/// cooldown. A plain enemy set up from an enemy row is no boss even though the class derives from
/// <see cref="BossEnemy"/>, so that one template family serves both.
/// </summary>
[StandIn]
public sealed class EnemyStandIn : BossEnemy
{
    const float DefaultCooldown = 1.5f;
    /// <summary>A new path is asked for when the goal moved this far from the last destination.</summary>
    const float RepathDistance = 0.5f;

    public Transform model = null!;
    public float bodyRadius = 0.5f;

    readonly CurAttributeBase _attr = new();
    TrackParam _shape;
    NavAgent? _agent;
    float _cooldown, _wait;
    bool _running, _boss;

    public override bool isRunning => _running;
    public override bool IsBoss => _boss;
    public override float radius => bodyRadius;
    public override TrackParam TrackParam => _shape;
    public override int GetCamp() => Config.Camp_Enemy;
    public override CurAttributeBase GetCurAttr() => _attr;

    protected override void Awake()
    {
        base.Awake();
        _agent = GetComponent<NavAgent>();
        _shape = new TrackParam(true, bodyRadius, 0);
    }

    public override void Init(EnemyBattleData data, EnemyLevelAttr levelAttr)
        => SetUp(false, (int)(levelAttr.hpMul * data.HpBase), (int)(levelAttr.atkMul * data.AtkBase), data.Speed, data.Colddown);

    public override void Init(CsvBossUnit unit, CsvChapterUnit chapter, int bossDataIndex)
    {
        var stage = chapter.BossDatas[bossDataIndex];
        SetUp(true, unit.HpOf(stage), unit.AtkOf(stage), unit.Speed, unit.StageColdDown.Length > 0 ? unit.StageColdDown[0] : DefaultCooldown);
    }

    void SetUp(bool boss, int hp, int atk, float speed, float cooldown)
    {
        _boss = boss;
        _attr.MaxHp = _attr.CurHp = Math.Max(1, hp);
        _attr.CurNormalAtk = atk;
        _attr.CurMoveSpeed = speed;
        _cooldown = cooldown > 0 ? cooldown : DefaultCooldown;
        _wait = _cooldown;
        _running = false;
        alive = true;
        isMinion = false;
        model.LocalScale = Vector3.One;
        if (_agent != null)
        {
            _agent.Speed = speed;
            _agent.IsStopped = true;
        }
    }

    public override void StartMotion(bool isEnemy)
    {
        GameObject.SetActive(true);
        _agent?.Warp(Transform.Position);
        _running = true;
    }

    public override void EnemyUpdate(float deltaTime)
    {
        if (!_running || PlayingManager.Instance?.GetSearchGoal() is not IBattleUnit goal || !goal.CanTracked()) return;
        var at = goal.Transform().Position;
        float reach = radius + goal.Radius + 0.2f;
        bool inReach = Vector3.DistanceSquared(at, Transform.Position) <= reach * reach;
        if (_agent != null)
        {
            _agent.IsStopped = inReach;
            if (!inReach && (!_agent.HasPath || Vector3.DistanceSquared(_agent.Destination, at) > RepathDistance * RepathDistance))
                _agent.SetDestination(at);
        }
        _wait -= deltaTime;
        if (!inReach || _wait > 0) return;
        _wait = _cooldown;
        var data = SpawnPoolManager.Instance!.GetAttackData();
        data.dmg = _attr.CurNormalAtk;
        data.attackIntensity = Config.Intensity_Normal;
        Attack(data, goal);
        model.LocalScale = new Vector3(1.2f, 0.85f, 1);
        model.TweenScale(Vector3.One, 0.25f);
    }

    public override void Attack(AttackData data, IBattleUnit target)
    {
        var pools = SpawnPoolManager.Instance!;
        data.attackSource = this;
        data.pos = Transform.Position;
        pools.RecycleHurtData(target.Hurt(data));
        pools.RecycleAttackData(data);
    }

    public override HurtData Hurt(AttackData data)
    {
        var outcome = SpawnPoolManager.Instance!.GetHurtData();
        if (!alive) return outcome;
        outcome.dmg = Math.Max(0, data.dmg);
        outcome.loseHp = Math.Min(_attr.CurHp, outcome.dmg);
        _attr.CurHp -= outcome.loseHp;
        if (_attr.CurHp <= 0) Die();
        if (_boss) GameUIManager.Instance?.playingUI.bossHp.UpdateHp(_attr.CurHp, _attr.MaxHp, true);
        outcome.isDie = !alive;
        return outcome;
    }

    public override void Heal(int val, bool isPercent)
        => _attr.CurHp = Math.Min(_attr.MaxHp, _attr.CurHp + (isPercent ? _attr.MaxHp * val / 100 : val));

    public override void ForceDie() => Die();

    void Die()
    {
        alive = false;
        _running = false;
        if (_agent != null) _agent.IsStopped = true;
    }

    public override void HideEnemy() => SpawnPoolManager.Instance!.RecycleEnemy(this);

    public override void OnGameEnd()
    {
        GameObject.SetActive(true);
        _running = false;
        if (_agent != null) _agent.IsStopped = true;
    }
}
