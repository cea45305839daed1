/*
 * Answers buffs, the hp bar, trackers and summoners, mostly by forwarding to buffModule,
 * statusModule and particlePoint. The modules are looked up in BeforeInit, so the forwarding calls
 * need the first set-up to have run. The bar in _hpBar is taken when StartMotion calls RegisHpBar
 * and given back when HideEnemy calls HideHp.
 */
using Engine;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Powers.Buffs;

namespace Game.Enemies.Unit;

// What the enemy offers its buffs, the hp bar, trackers and summoners.
public partial class Enemy
{
    // ---- buffs ----

    public virtual void GetSkill(IBattleUnit source, Buff skill) => buffModule.GetSkill(source, skill);

    public virtual void GetSkill(IBattleUnit source, int id) => buffModule.GetSkill(source, id);

    public void RemoveSkill(int id) => buffModule.ForceRemoveBuff(id);

    /// <summary>
    /// While this is false, EnemyUpdate skips UpdateSkills, so held buffs would get no frame time.
    /// </summary>
    void IBuffHolder.HoldsBuffs(bool any) => holdsBuffs = any;

    public void BuffHeal(int val, bool isPercent) => Heal(val, isPercent);

    public bool ContainSkill(int name, out Buff? skill) => buffModule.ContainSkill(name, out skill);

    public IBattleUnit BuffGetTrasform() => this;

    public void ShowBuffParticle(Template effect, bool isOnce, BuffPoint bp)
    {
        // BeforeInit may find no ParticlePoint on the unit or its children; effects are then
        // skipped.
        if (particlePoint == null) return;
        if (isOnce) particlePoint.PlayOnceParticle(effect, bp, 1);
        else particlePoint.PlayDurationParticle(effect, bp, 1);
    }

    public void HideBuffParticle(Template effect) => particlePoint?.StopDurationParticle(effect);

    public CurAttributeBase GetCurAttr() => statusModule.curStatus;

    public float BuffGetHpRate() => statusModule.HpRate;

    public bool IsInTheBuffType(BuffType bt) => buffModule.InTheBuffType(bt);

    public Transform? BuffGetPointTransform(BuffPoint bp) => particlePoint?.GetPoint(bp);

    // ---- hp bar ----

    public Transform GetHpPoint() => HPPoint;

    public virtual bool CanMoveHp() => !_isStopped;

    public virtual void RegisHpBar(bool isEnemy)
    {
        if (_hpBar == null && HpBarView.InstanceExists) _hpBar = HpBarView.Instance!.GetHpBar(this, false, camp, 1, 1);
    }

    public virtual void UpdateHP() => _hpBar?.UpdateHp(statusModule.curStatus.CurHp, statusModule.curStatus.MaxHp, true);

    public virtual void HideHp()
    {
        if (HpBarView.InstanceExists) HpBarView.Instance!.RecycleSlider(this);
        // Cleared because RegisHpBar takes a bar only while this is null; otherwise the next spawn
        // would keep the recycled one.
        _hpBar = null;
    }

    // ---- minion ----

    public IMinion RegisAsMinion(Action<Enemy> callback)
    {
        // Invoked from HideEnemy, not on entering Die. Init clears isMinion through AfterInit, so
        // register after it, on each spawn.
        MinionDie = callback;
        isMinion = true;
        return this;
    }

    // ---- tracking ----

    public virtual bool CanTracked() => alive;

    public float Radius => radius;

    Transform ITracked.Transform() => _tf ??= Transform;

    public int GetCamp() => camp;
}
