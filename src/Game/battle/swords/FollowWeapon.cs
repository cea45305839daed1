using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.Foundation.Framework.Timers;
using Game.Foundation.Framework.Utils;

namespace Game.Battle.Swords;

/// <summary>
/// A sword that hunts a random hostile unit of its hero, strikes it at most every 0.5 s while it is over it, and
/// flies back to the hero when called. The hero steps it every frame (<see cref="NormalUpdate"/>) and in battle
/// frames (<see cref="BattleUpdate"/>); it moves once per frame: the hunt in battle frames, the flight to the hero
/// otherwise.
/// </summary>
public class FollowWeapon : ModelBase
{
    public const float StrikeCD = 0.5f, ReachRole = 1;

    public int dmg;
    public Role role = null!;
    public Transform? dest;
    public IBattleUnit? theEnemy;
    public float speed = 15;
    public float rotateSpeed = 180;
    public bool isAttack;
    public bool canAttack;
    Action _canAttackAgain;

    public FollowWeapon() => _canAttackAgain = CanAttackAgain;

    protected override void OnCloned() => _canAttackAgain = CanAttackAgain;

    void CanAttackAgain() => canAttack = true;

    public virtual int attackIntensity => 1;

    static bool InBattleFrame => PlayingManager.Instance?.gameState == GameState.Gaming;

    /// <summary>Begins a hunt: a target, facing it at once, listed with the hero.</summary>
    public virtual void StartTrack()
    {
        isAttack = canAttack = true;
        SelectEnemy();
        FaceDest();
        role.RegisFollowWeapon(this);
    }

    /// <summary>A hostile unit at random as the target; the hero when there is none (the target kept).</summary>
    public void SelectEnemy()
    {
        var units = role.GetActiveEnemys();
        if (units.Count == 0)
        {
            dest = role.Transform;
            return;
        }
        theEnemy = units[GameRandom.Range(0, units.Count)];
        dest = theEnemy.Transform();
    }

    public bool HasEnemyDest() => theEnemy != null && theEnemy.CanTracked();

    public void BackToRole()
    {
        isAttack = false;
        dest = role.Transform;
        theEnemy = null;
    }

    /// <summary>Every frame: flies to the hero, unless a battle frame's hunt moves the sword.</summary>
    public virtual void NormalUpdate(float deltaTime)
    {
        if (isAttack && InBattleFrame) return;
        dest = role.Transform;
        UpdateRotation(deltaTime);
        Move(deltaTime);
        if (!isAttack) CheckReachDest();
    }

    /// <summary>A battle frame: the hunt (a new target when the current one is gone), then the strike test.</summary>
    public virtual void BattleUpdate(float deltaTime)
    {
        if (!isAttack) return;
        if (!HasEnemyDest()) SelectEnemy();
        else dest = theEnemy!.Transform();
        UpdateRotation(deltaTime);
        Move(deltaTime);
        CheckReachDest();
    }

    /// <summary>Turns the blade toward <see cref="dest"/> by at most the turn rate.</summary>
    public virtual void UpdateRotation(float deltaTime)
    {
        if (dest == null) return;
        var wanted = SwordRotate.BladeRotation(MathUtil.GetDir(Transform.Position, dest.Position));
        Transform.Rotation = MathX.RotateTowards(Transform.Rotation, wanted, rotateSpeed * deltaTime);
    }

    protected void FaceDest()
    {
        if (dest != null) Transform.Rotation = SwordRotate.BladeRotation(MathUtil.GetDir(Transform.Position, dest.Position));
    }

    protected void Move(float deltaTime) => Transform.Position += Blade * speed * deltaTime;

    Vector3 Blade => -MathX.Rotate(Transform.Rotation, MathX.Up);

    /// <summary>Heading back: home within 1 of the hero. Hunting: a strike when the target's hit shape reaches the sword.</summary>
    public virtual void CheckReachDest()
    {
        if (dest == null) return;
        var p = Transform.Position;
        if (!isAttack)
        {
            if (Vector3.Distance(p, dest.Position) > ReachRole) return;
            role.UnRegisFollowWeapon(this);
            GameObject.SetActive(false);
            return;
        }
        if (!canAttack || !HasEnemyDest() || !MathUtil.PosInRange(dest.Position, p, theEnemy!.TrackParam, 0)) return;
        var data = SpawnPoolManager.Instance!.GetAttackData();
        data.dmg = dmg;
        data.isUlt = true;
        data.pos = p + Blade;
        data.attackIntensity = attackIntensity;
        role.Attack(data, theEnemy);
        canAttack = false;
        if (TimerController.Instance is { } timers) timers.StartTimer(StrikeCD).SetOnComplete(_canAttackAgain);
        else canAttack = true;
    }
}
