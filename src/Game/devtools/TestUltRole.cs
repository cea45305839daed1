using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus.Messages;
using Game.Powers.Cards.Ults;

namespace Game.DevTools;

/// <summary>
/// The hero of the ultimate and card test scene: the real hero with its modules, driven by itself every frame,
/// fighting the scene's dummies, never dying (a hit to 0 hp refills it) and reporting the ultimates it gains to
/// <see cref="TestUltMgr"/> instead of a battle interface.
/// </summary>
public sealed class TestUltRole : Role
{
    static TestUltMgr Mgr => TestUltMgr.Instance ?? throw new InvalidOperationException("The test scene's manager is not there.");

    /// <summary>Camp 1 whatever is asked: the model already under the hero, its bar, the first weapon's ring, the input, Idle.</summary>
    public override void Init(int camp)
    {
        this.camp = Config.Camp_Role;
        aniModule = GetComponentInChildren<RoleAni>(true);
        if (aniModule != null) roleSprites.GetSprites(aniModule);
        roleUIModule.Init(Mgr.hpView.GetHpBar(this, true, this.camp, 1, 1) as IRoleHpBar);
        InitWeaponRotate(1, 0);
        pi = GetComponent<PlayerInput>() ?? GameObject.AddComponent<PlayerInput>();
        stateModule.SetOriState();
        moveModule.Init();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        pi.InputUpdate(dt);
        AlwaysUpdate(dt);
        RoleUpdate(dt);
        BattleUpdate(dt);
    }

    /// <summary>The hero's attributes afresh from a fight record: current hp = max hp = its hp.</summary>
    public void RefreshAttr(INFO_FIGHT_INIT_R data)
    {
        statusModule.ResetStatus();
        statusModule.InitBaseStatus(data);
    }

    /// <summary>A hit taken as in battle, without knock-back or death: at 0 hp the hero is healed in full.</summary>
    public override HurtData Hurt(AttackData data)
    {
        var hurt = new HurtData { isUlt = data.isUlt, dmg = -1 };
        if (buffModule.IsUnbeatable() || (hurtProtect && data.isCollision)) return hurt;
        if (!data.cantMiss && MathUtil.RandomTrigger(statusModule.curStatus.CurAvoidRate))
        {
            Mgr.ShowMiss(damagePoint);
            return hurt;
        }
        hurt.isCrit = data.isCrit;
        int dmg = CalculateHurtDmg(data.dmg + data.critDmg + data.extraDmg);
        if (!data.ignoreImmu && dmg > 0) dmg = Math.Max(1, dmg - statusModule.curStatus.CurImmu);
        hurt.dmg = Math.Max(0, dmg);
        hurt.loseHp = Math.Min(statusModule.curStatus.CurHp, hurt.dmg);
        if (hurt.dmg > 0)
        {
            statusModule.ReduceHp(hurt.dmg);
            for (int i = 0; i < data.buffList.Count; i++) GetSkill(data.attackSource!, data.buffList[i]);
            Mgr.ShowFloatDamage(damagePoint, hurt);
        }
        if (statusModule.curStatus.CurHp <= 0) Heal(100, true);
        return hurt;
    }

    public override void OnUpdateAttribute()
    {
        roleUIModule.UpdateHpSlider(true);
        if (_sr == null) return;
        _sr.UpdateAttr();
        _sr.ResetWeaponPos();
    }

    public override void SetLockDest(IBattleUnit? unit) => lockDest = unit;

    public override bool CanMoveHp() => true;

    public override bool CanTracked() => true;

    public override bool CanCreateWeapon() => true;

    public override bool IsBattling() => true;

    /// <summary>A new list of every dummy of the scene.</summary>
    public override List<IBattleUnit> GetActiveEnemys() => new(Mgr.GetEnemys());

    /// <summary>Gains an ultimate by row id and tells the manager instead of a battle interface.</summary>
    public override void GetUlt(int id, bool isOnce)
    {
        var ult = MakeUlt(DataManager.Instance.GetCsvData<CsvUltimate>().GetObjById(id), null);
        if (isOnce) ult.onUseUlt = RemoveUltimate;
        Mgr.GetUlt(id);
    }

    /// <summary>Gains the ultimate an ultimate card names with its first number, set up with the card.</summary>
    public override void GetUlt(CsvCardUnit unit)
    {
        var row = UltimateCard.UltRow(unit);
        MakeUlt(row, unit);
        Mgr.GetUlt(row.Id);
    }

    /// <summary>Destroys every held ultimate, the last first, and forgets them.</summary>
    public void ClearUlt()
    {
        for (int i = ultList.Count - 1; i >= 0; i--) GameObject.Destroy(ultList[i].GameObject);
        ultList.Clear();
    }
}
