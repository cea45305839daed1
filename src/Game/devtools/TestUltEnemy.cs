using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;

namespace Game.DevTools;

/// <summary>
/// A training dummy of the ultimate and card test scene: an enemy that stands still, only advances its buffs, hits
/// the hero when asked (<see cref="AttackRole"/>) and never dies (a hit to 0 hp refills it).
/// </summary>
public sealed class TestUltEnemy : Enemy
{
    static readonly Func<List<IBattleUnit>?> Friends = static () => TestUltMgr.Instance?.GetFriends();
    static readonly Func<List<IBattleUnit>?> Dummies = static () => TestUltMgr.Instance?.GetEnemys();

    static TestUltMgr Mgr => TestUltMgr.Instance ?? throw new InvalidOperationException("The test scene's manager is not there.");

    /// <summary>The enemy side, its bar from the scene's bar view, its modules.</summary>
    public void Init()
    {
        SetEnemyGoal();
        _hpBar = Mgr.hpView.GetHpBar(this, false, Config.Camp_Enemy, 1, 1);
        BeforeInit();
        getGoalsHandler = Friends;
        alive = true;
    }

    public override void SetEnemyGoal()
    {
        camp = Config.Camp_Enemy;
        getGoalsHandler = Friends;
    }

    public override void SetFriendsGoal(int camp)
    {
        this.camp = camp;
        getGoalsHandler = Dummies;
    }

    /// <summary>The collider, the first effect anchor and the attributes on the object; sprites, states and buffs made when missing.</summary>
    public override void BeforeInit()
    {
        col ??= GetComponent<Collider>();
        particlePoint = GetComponentInChildren<ParticlePoint>(true);
        statusModule = GetComponent<EnemyStatusModule>() ?? GameObject.AddComponent<EnemyStatusModule>();
        enemySprites ??= new EnemySprites(this);
        stateModule ??= new EnemyStateModule(this);
        buffModule ??= new BuffModule(this);
    }

    protected override void Update() => buffModule.UpdateSkills(Time.DeltaTime);

    /// <summary>One hit of the dummy's normal attack on <paramref name="target"/>.</summary>
    public void AttackRole(IBattleUnit target)
    {
        var data = SpawnPoolManager.Instance!.GetAttackData();
        data.dmg = statusModule.curStatus.CurNormalAtk;
        Attack(data, target);
    }

    /// <summary>Hits from the dummy's place; the records stay with the caller.</summary>
    public override void Attack(AttackData data, IBattleUnit target)
    {
        data.attackSource = this;
        data.pos = Transform.Position;
        target.Hurt(data);
    }

    /// <summary>A buff's damage: strength 0, immunity ignored.</summary>
    public override void BuffHurt(int value)
        => Hurt(new AttackData { attackIntensity = Config.Intensity_Buff, dmg = value, pos = Transform.Position, ignoreImmu = true });

    /// <summary>A hit taken as in battle, without knock-away or death: at 0 hp the dummy is refilled.</summary>
    public override HurtData Hurt(AttackData data)
    {
        var hurt = new HurtData { isUlt = data.isUlt, dmg = -1 };
        if (!data.cantMiss && MathUtil.RandomTrigger(statusModule.curStatus.CurAvoidRate))
        {
            Mgr.ShowMiss(damagePoint);
            return hurt;
        }
        hurt.isCrit = data.isCrit;
        CalculateHurtDmg(data.dmg + data.critDmg + data.extraDmg, out int dmg);
        if (!data.ignoreImmu && dmg > 0) dmg = Math.Max(1, dmg - statusModule.curStatus.CurImmu);
        hurt.dmg = Math.Max(0, dmg);
        hurt.loseHp = Math.Min(statusModule.curStatus.CurHp, hurt.dmg);
        if (hurt.dmg > 0)
        {
            hurt.isSeckill = data.isSeckill;
            for (int i = 0; i < data.buffList.Count; i++) GetSkill(data.attackSource!, data.buffList[i]);
            statusModule.LoseHp(data.isSeckill ? statusModule.curStatus.MaxHp : hurt.dmg);
            Mgr.ShowFloatDamage(damagePoint, hurt);
        }
        if (statusModule.curStatus.CurHp <= 0) Heal(100, true);
        return hurt;
    }

    public override bool CanMoveHp() => true;

    public override bool CanTracked() => true;

    /// <summary>The dummy's attributes from a record: hp, attack, immunity, avoid rate and speed.</summary>
    public void RefreshAttr(EnemyAttrData data) => statusModule.InitBaseStatus(data.hp, data.atk, data.immu, data.avoid, data.speed);
}
