using System.Numerics;
using Engine;
using Engine.Navigation;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.EnemyAttacks;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;
using Game.Powers.Buffs.Endless;
using Game.Powers.Cards;
using Game.Powers.Cards.Specials;
using Game.Powers.Pets.Attacks;
using Game.Powers.Pets.States;

namespace Game.Powers.Pets;

/// <summary>
/// The hero's pet: made by the hero from its worn pet item, it follows the hero and attacks the hero's enemies on
/// its own. A unit of the hero's camp whose hits pass through the common hit records, but no search ever picks it
/// and nothing hurts it. Its behaviour lives in the modules on its object: states, search, movement, attack.
/// </summary>
public class Pet : Component, IBattleUnit, ITracked, IBuffHolder
{
    const float HitRadius = 0.25f;
    const float LandingSpread = 3;
    const float ArrivedSquared = 0.25f;

    public PetAni aniModule { get; private set; } = null!;
    public PetAttackBase attackModule { get; private set; } = null!;
    public Transform model { get; set; } = null!;
    public Transform shadow { get; set; } = null!;
    public PetSearchModule searchModule { get; private set; } = null!;
    public PetMoveModule moveModule { get; private set; } = null!;
    public PetStateModule stateModule { get; private set; } = null!;
    /// <summary>The relay of the animated body, through which the attack clips time the attacks.</summary>
    public EnemyAttackEventHandler? atkEvent { get; private set; }
    public Role role { get; private set; } = null!;
    public PetSprites petSprites { get; private set; } = null!;
    public BuffModule buffModule { get; private set; } = null!;
    /// <summary>The unit the pet serves: the hero.</summary>
    public IBattleUnit goal { get; private set; } = null!;
    public PetBaseAttribute baseAttr { get; private set; } = new();
    public PetAdditionAttribute addAttr { get; private set; } = new();
    public PetCurAttribute curAttr { get; private set; } = new();
    /// <summary>How close the pet runs up to the hero, and how far it lets the hero go first.</summary>
    public float minDis = 3, maxDis = 15;
    /// <summary>In the Attack or the Move state.</summary>
    public bool isAttack, isMove;

    TrackParam? trackParam;
    Transform? _tf;
    Action<int>? dirChange;

    public float Radius => HitRadius;
    public TrackParam TrackParam => trackParam ??= new TrackParam(true, HitRadius, 0);
    Transform Tf => _tf ??= Transform;

    public virtual void Init(Role role, CsvItemLevelUnit unit, CsvItemUnit itemUnit, int quality, int level)
    {
        this.role = role;
        FindModules();
        searchModule.onDirChange = dirChange ??= OnDirChange;
        buffModule = new BuffModule(this);
        if (stateModule == null)
        {
            stateModule = new PetStateModule(this);
            petSprites = new PetSprites(this);
            petSprites.GetSprites(aniModule);
        }
        goal = role;
        stateModule.SetOriState();
        searchModule.Init(this);
        moveModule.Init();
        attackModule.Init(this, unit);
        var row = DataManager.Instance.GetCsvData<CsvPet>().GetObjById(unit.OtherID);
        minDis = row.CloseDis;
        maxDis = row.FarDis;
        InitAttr(unit, itemUnit, quality, level);
    }

    /// <summary>A pet standing by a base at home rather than fighting: it knows the hero and its modules, nothing more.</summary>
    public virtual void InitHomePet(Role role, HomeBase home, CsvPetUnit unit)
    {
        this.role = role;
        FindModules();
    }

    /// <summary>The unit this pet follows in place of the hero; none for every pet so far.</summary>
    public virtual IBattleUnit? SelectFollower() => null;

    public virtual void OnStartBattle() { }

    public virtual void OnKillAllEnemys() { }

    public virtual void OnRoleDie() { }

    void FindModules()
    {
        aniModule = GetComponentInChildren<PetAni>(true) ?? throw new InvalidOperationException($"pet {Name} has no animated body");
        attackModule = GetComponent<PetAttackBase>() ?? throw new InvalidOperationException($"pet {Name} has no attack");
        searchModule = GetComponent<PetSearchModule>() ?? throw new InvalidOperationException($"pet {Name} has no search");
        moveModule = GetComponent<PetMoveModule>() ?? throw new InvalidOperationException($"pet {Name} has no mover");
        atkEvent = aniModule.GetComponent<EnemyAttackEventHandler>();
    }

    void InitAttr(CsvItemLevelUnit unit, CsvItemUnit itemUnit, int quality, int level)
    {
        baseAttr = new PetBaseAttribute();
        addAttr = new PetAdditionAttribute();
        curAttr = new PetCurAttribute();
        var row = DataManager.Instance.GetCsvData<CsvPet>().GetObjById(unit.OtherID);
        baseAttr.NormalAtk = unit.PetAttr.AtLevel(level);
        baseAttr.MoveSpeed = row.Speed;
        baseAttr.CriticalRate = 0;
        baseAttr.CriticalDmg = SettingsData.Instance.CritDmg;
        foreach (var extra in itemUnit.ExtraTypeAndValues)
        {
            if (extra.Quality > quality) break;
            AddExtra(extra.AttrType, extra.Percent);
        }
        RefreshAttr();
    }

    void AddExtra(AttrType type, int percent)
    {
        switch (type)
        {
            case AttrType.ATK:
                baseAttr.NormalAtk += MathUtil.FloatToInt(baseAttr.NormalAtk * percent * 0.01f);
                break;
            case AttrType.CRIT:
                baseAttr.CriticalRate += percent;
                break;
            case AttrType.MoveSpeed:
                baseAttr.MoveSpeed += baseAttr.MoveSpeed * percent * 0.01f;
                break;
            case AttrType.CRIT_DMG:
                baseAttr.CriticalDmg += percent;
                break;
            case AttrType.AttackGap:
                baseAttr.AttackGap += percent;
                break;
            case AttrType.AddBuff:
                GivePassLevelBonus(DataManager.Instance.GetCsvData<CsvCard>().GetObjById(percent));
                break;
        }
    }

    /// <summary>The card's bonus to the pet's attack for every room the run has reached, held for the whole battle.</summary>
    void GivePassLevelBonus(CsvCardUnit row)
    {
        if (CardFactory.Create(row) is not PassLevelAddNormalAtkCard card)
            throw new InvalidOperationException($"{CsvCard.FileName} row {row.Id}: a pet's bonus card must be a {nameof(PassLevelAddNormalAtkCard)}, not {row.CardName}");
        var buff = BuffPool.Get<PassLevelAddNormalAtkBuff>();
        buff.InitSkill(card.buffId, row.Param, this, this);
        buffModule.GetSkill(this, buff);
    }

    public void RefreshAttr()
    {
        curAttr.CurNormalAtk = baseAttr.NormalAtk + addAttr.NormalAtk;
        curAttr.CurAttackGap = baseAttr.AttackGap + addAttr.AttackGap;
        curAttr.CurMoveSpeed = baseAttr.MoveSpeed + addAttr.MoveSpeed;
        curAttr.CurCriticalRate = baseAttr.CriticalRate + addAttr.CriticalRate;
        curAttr.CurCriticalDmg = baseAttr.CriticalDmg + addAttr.CriticalDmg;
    }

    // ---- the hero's calls ----

    /// <summary>While the room is fought and after: the attack cooldown, then the state. A hidden pet (falling into the next room) waits.</summary>
    public virtual void NormalUpdate(float deltaTime)
    {
        if (!model.GameObject.ActiveSelf) return;
        attackModule.NormalUpdate(deltaTime);
        stateModule.curState?.Update(deltaTime);
    }

    /// <summary>While the room is fought: the attacks that count down only in battle (the heal) count here.</summary>
    public virtual void BattleUpdate(float deltaTime) => attackModule.BattleUpdate(deltaTime);

    public virtual void OnBattleEnd() => buffModule.OnBattleEnd();

    public virtual void BeforeFall()
    {
        model.GameObject.SetActive(false);
        shadow.GameObject.SetActive(false);
    }

    /// <summary>Lands within 3 units of the hero, ready: Idle, attack cooldown cleared, no place to go.</summary>
    public virtual void AfterFall()
    {
        model.GameObject.SetActive(true);
        shadow.GameObject.SetActive(true);
        // Set down on open floor: a pet standing in scenery would be hidden and could not walk out.
        Tf.Position = NavWorld.ClosestWalkable(role.Transform.Position + MathUtil.GetInsideCircle3D() * LandingSpread, HitRadius);
        stateModule.SetOriState();
        attackModule.RefreshCD();
        searchModule.SetOriPos();
    }

    public virtual void OnRoleUpdateAttr() => RefreshAttr();

    public virtual void KillPet()
    {
        petSprites?.OnDie();
        GameObject.Destroy(GameObject);
    }

    /// <summary>Faces the model: the drawing looks left, so a turn to the right mirrors it.</summary>
    public void OnDirChange(int dir)
    {
        var s = model.LocalScale;
        s.X = dir <= 0 ? MathF.Abs(s.X) : -MathF.Abs(s.X);
        model.LocalScale = s;
    }

    /// <summary>The search has a place for the pet and it is more than half a unit away.</summary>
    public bool CanMove() => searchModule.hasDest && Vector3.DistanceSquared(Tf.Position, searchModule.destPos) > ArrivedSquared;

    // ---- hits ----

    /// <summary>One hit of the pet: its attack through its buffs, a critical roll, then the target's hurt. The hit draws no enemy's attention.</summary>
    public virtual void Attack(AttackData data, IBattleUnit obj)
    {
        buffModule.SkillCalculateNormalAttack(baseAttr.NormalAtk, curAttr.CurNormalAtk, out data.dmg);
        if (MathUtil.RandomTrigger(curAttr.CurCriticalRate))
        {
            data.isCrit = true;
            data.critDmg = MathUtil.FloatToInt(data.dmg * curAttr.CurCriticalDmg / 100f);
        }
        data.pos = Tf.Position;
        var hurt = obj.Hurt(data);
        var pools = SpawnPoolManager.Instance;
        pools?.RecycleAttackData(data);
        pools?.RecycleHurtData(hurt);
    }

    /// <summary>A hit that reaches the pet costs it nothing; it only flashes.</summary>
    public HurtData Hurt(AttackData data)
    {
        var hurt = SpawnPoolManager.Instance?.GetHurtData() ?? new HurtData();
        hurt.dmg = data.dmg + data.critDmg + data.extraDmg;
        hurt.isCrit = data.isCrit;
        petSprites?.Shiny();
        return hurt;
    }

    public void Heal(int val, bool isPercent) { }

    public CurAttributeBase GetCurAttr() => curAttr;

    public BattleLevelData GetBattleLevelData() => role.GetBattleLevelData();

    public bool CanTracked() => false;

    Transform ITracked.Transform() => Tf;

    public int GetCamp() => role.GetCamp();

    // ---- buff holding: only endless bonuses, never ticked ----

    public void GetSkill(IBattleUnit source, Buff skill) => buffModule.GetSkill(source, skill);

    public void GetSkill(IBattleUnit source, int id) => buffModule.GetSkill(source, id);

    public void RemoveSkill(int id) => buffModule.ForceRemoveBuff(id);

    public void BuffHurt(int val) { }

    public void BuffHeal(int val, bool isPercent) { }

    public bool ContainSkill(int name, out Buff? skill) => buffModule.ContainSkill(name, out skill);

    public IBattleUnit BuffGetTrasform() => this;

    public void ShowBuffParticle(Template effect, bool isOnce, BuffPoint bp) { }

    public void HideBuffParticle(Template effect) { }

    public float BuffGetHpRate() => 1;

    public bool IsInTheBuffType(BuffType bt) => buffModule.InTheBuffType(bt);
}
