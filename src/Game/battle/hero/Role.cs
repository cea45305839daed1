using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.Battle.Swords;
using Game.BattleUI;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.PlayerData.Caches;
using Game.Powers.Buffs;
using Game.Powers.Pets;
using Game.Powers.Ultimates;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus.Messages;
using Game.Foundation.Config.Tables;

namespace Game.Battle.Hero;

/// <summary>
/// The player's hero in a battle: moved by the joystick, carrying the sword ring, the pet, the held ultimates, the
/// follow swords and the summoned allies; deals the hero's hits through <see cref="Attack"/> and takes every enemy hit
/// through <see cref="Hurt"/>. Built once per battle from "Prefabs/Role" and driven by the battle manager.
/// </summary>
public partial class Role : ModelBase, IBuffHolder, IHpBarHolder, IBattleUnit, ITracked
{
    const float FallHeight = 25;
    static readonly Vector3 ParkedModel = new(0, -25, -1000);

    public PlayerInput pi { get; set; } = null!;
    /// <summary>Container of the hero's model: scaled, hopped by the knock-back, pushed toward the camera at final death.</summary>
    public Transform model { get; set; } = null!;
    public Transform shadow { get; set; } = null!;
    public WeaponRotateInf? curWR { get; private set; }
    public WeaponRotate? _sr { get; private set; }
    public Transform energyPoint { get; set; } = null!;
    public Transform rotatePoint { get; set; } = null!;
    public Transform damagePoint { get; set; } = null!;
    public RoleUIPanel roleUIModule { get; private set; } = null!;
    public BuffModule buffModule { get; private set; } = null!;
    public RoleStateModule stateModule { get; private set; } = null!;
    public RoleAni? aniModule { get; protected set; }
    public RoleMoveModule moveModule { get; private set; } = null!;
    public RoleDirModule dirModule { get; private set; } = null!;
    public bool overrideMove { get; set; }
    public Pet? curPet { get; private set; }
    public RoleSprites roleSprites { get; private set; } = null!;
    public RoleAttribute statusModule { get; private set; } = null!;
    public BoxCollider col { get; private set; } = null!;
    public bool hurtProtect { get; private set; }
    public Transform? heroModel { get; private set; }
    public Vector3 colSize { get; private set; }
    public int camp { get; protected set; }
    public IBattleUnit? lockDest { get; protected set; }
    public ParticlePoint? particlePoint { get; private set; }
    public List<UltimateBase> ultList { get; } = new();
    public List<FollowWeapon> followWeapons { get; } = new();
    public List<EnemyCalledWrapperBase> summonedList { get; } = new();
    public bool alive { get; private set; } = true;
    public bool hasGuideUlt { get; private set; }
    public float overrideHitFlyDis { get; private set; } = -1;

    readonly List<IBattleUnit> friends = new();
    readonly Dictionary<Template, Transform> effectPrototypes = new();
    GameObject? prototypeRoot;
    readonly TrackParam trackParam = new(true, 0.5f, 0);
    Routine? touchProtect;
    // The protection after a hit runs on a kept routine: a hit makes no routine.
    readonly Routine _touchProtectRun = new();
    readonly DelayedCall _touchProtectCall = new();
    readonly Action _stopHurtProtect;

    public int ultCount => ultList.Count;
    public int summonedCount => summonedList.Count;
    public float Radius => 0.5f;
    public TrackParam TrackParam => trackParam;

    public Role() => _stopHurtProtect = StopHurtProtect;

    /// <summary>The creation step: the modules the hero owns.</summary>
    protected override void Awake()
    {
        col = GetComponent<BoxCollider>() ?? GameObject.AddComponent<BoxCollider>();
        moveModule = GetComponent<RoleMoveModule>() ?? GameObject.AddComponent<RoleMoveModule>();
        dirModule = GetComponent<RoleDirModule>() ?? GameObject.AddComponent<RoleDirModule>();
        roleUIModule ??= new RoleUIPanel(this);
        statusModule ??= new RoleAttribute(this);
        roleSprites ??= new RoleSprites(this);
        buffModule ??= new BuffModule(this);
        stateModule ??= new RoleStateModule(this);
        colSize = col.Size;
        model ??= Transform.Find("Model") ?? Transform;
        shadow ??= Transform.Find("Shadow") ?? model;
        energyPoint ??= Transform.Find("EnergyPoint") ?? Transform;
        rotatePoint ??= Transform.Find("RotatePoint") ?? Transform;
        damagePoint ??= Transform.Find("DamagePoint") ?? Transform;
        _burning = new Routine();
        _burnAway = new BurnAway(this, BurnTime);
        ReserveRoutines(RoutinesAtOnce);
    }

    /// <summary>Builds the hero for a battle from the fight values of the player data service.</summary>
    public virtual void Init(int camp)
    {
        overrideMove = false;
        hasGuideUlt = false;
        this.camp = camp;
        pi = GetInput();
        var data = GetFightData();
        CreateModel(data.HeroId);
        InitWeaponRotate(data.WeaponId, data.WeaponQuality);
        if (data.PetId > 0) CreatePet(data.PetId, data.PetQuality, data.PetLevel);
        if (aniModule != null) roleSprites.GetSprites(aniModule);
        alive = true;
        moveModule.Init();
        roleUIModule.Init();
        col.Enabled = true;
        statusModule.InitBaseStatus(data);
        BattleRuntimeModule.Instance.onInfinityChangeLookHandler = OnInfinityChangeLook;
    }

    void CreateModel(int heroId)
    {
        var row = DataManager.Instance.GetCsvData<CsvHero>().GetObjById(heroId);
        var created = Resources.Load<Template>(row.Model).Instantiate(model);
        aniModule = created.GetComponentInChildren<RoleAni>(true);
        heroModel = aniModule?.Transform ?? created.Transform;
        particlePoint = GetComponentInChildren<ParticlePoint>(true);
        GetComponent<RoleGhost2D>()?.Init(aniModule?.ani);
        GetComponent<SprAniCopy>()?.PickUpModel();
    }

    /// <summary>The sword ring of a weapon item at a quality.</summary>
    protected void InitWeaponRotate(int weaponId, int weaponQuality)
    {
        var items = DataManager.Instance.GetCsvData<CsvItem>();
        var weaponRow = DataManager.Instance.GetCsvData<CsvWeapon>().GetObjById(items.GetObjByIdAndQuality(weaponId, weaponQuality).OtherID);
        curWR = WeaponRotateInf.Load(weaponRow.Res);
        if (curWR?.rotatePoint == null) return;
        var ring = curWR.rotatePoint.Instantiate(Transform);
        ring.Transform.LocalPosition = rotatePoint.LocalPosition;
        _sr = ring.GetComponent<WeaponRotate>();
        _sr?.Init(this, rotatePoint, weaponRow);
    }

    void CreatePet(int petId, int petQuality, int petLevel)
    {
        var items = DataManager.Instance.GetCsvData<CsvItem>();
        var level = items.GetObjByIdAndQuality(petId, petQuality);
        var petRow = DataManager.Instance.GetCsvData<CsvPet>().GetObjById(level.OtherID);
        PetModels.RegisterUnlessPresent();
        var made = Resources.Load<Template>(petRow.Res).Instantiate(null);
        curPet = made.GetComponent<Pet>();
        curPet?.Init(this, level, items.GetObjById(petId), petQuality, petLevel);
    }

    /// <summary>Prepares the hero for a room: standing in Idle at the mode's start point.</summary>
    public virtual void Refresh()
    {
        StopKnockBack();
        dirModule.ResetModelPosition();
        shadow.GameObject.SetActive(true);
        stateModule.SetOriState();
        _sr?.Refresh();
        Transform.Position = GetRoleOriPos();
        // The mover was pinned where the hero stood before; it must hold the hero at its new place.
        moveModule.PauseMove();
        for (int i = 0; i < summonedList.Count; i++)
        {
            var s = summonedList[i];
            s.StartMotion();
            if (s.killInNewLevel) s.ForceDie();
        }
    }

    /// <summary>The battle-start reply: hp, and the saved records of held ultimates.</summary>
    public void SetStartData(BATTLE_START_R data)
    {
        statusModule.SetStartData(data);
        if (data.UltRecordList == null) return;
        foreach (var record in data.UltRecordList)
            foreach (var ult in ultList)
                if (ult.id == record.id) ult.SetRecord(record);
    }

    /// <summary>Parks the hero out of sight before its fall.</summary>
    public void OnBeforeStartGame()
    {
        roleUIModule.HideSlider();
        _sr?.HideSwords();
        if (heroModel != null) heroModel.LocalPosition = ParkedModel;
        buffModule.OnBeforeFall();
        curPet?.BeforeFall();
    }

    /// <summary>Drops the model into the room over time seconds.</summary>
    public void RoleFall(float time)
    {
        if (heroModel != null)
        {
            heroModel.LocalPosition = Vector3.Zero;
            aniModule?.Fall();
            heroModel.TweenLocalPositionY(0, time).From(FallHeight).SetEase(Ease.InQuad);
        }
        StartRoutine(LandAfter(time));
    }

    IEnumerator LandAfter(float time)
    {
        yield return new WaitForSeconds(time);
        buffModule.OnFinishFall();
        aniModule?.Idle(false, true);
        _sr?.ShowSwords();
        roleUIModule.ShowSlider();
        curPet?.AfterFall();
    }

    /// <summary>Every frame in every game state: follow swords and summoned allies.</summary>
    public virtual void AlwaysUpdate(float deltaTime)
    {
        for (int i = followWeapons.Count - 1; i >= 0; i--) followWeapons[i].NormalUpdate(deltaTime);
        for (int i = summonedList.Count - 1; i >= 0; i--)
        {
            var s = summonedList[i];
            s.OnNormalUpdate(deltaTime);
            if (!s._isDead && !s._timeOut) continue;
            s.OnRemove();
            summonedList.RemoveAt(i);
        }
    }

    /// <summary>While fighting and at the room's end: the state machine, the pet and the ultimates' cooldowns.</summary>
    public virtual void RoleUpdate(float deltaTime)
    {
        stateModule.curState?.Update(deltaTime);
        curPet?.NormalUpdate(deltaTime);
        for (int i = 0; i < ultList.Count; i++) ultList[i].NormalUpdate(deltaTime);
    }

    /// <summary>While fighting: buffs, ring, pet, follow swords, summons, then the ultimate guide.</summary>
    public virtual void BattleUpdate(float deltaTime)
    {
        buffModule.UpdateSkills(deltaTime);
        roleSprites.Tint(BuffTint.Of(buffModule));
        _sr?.BattleUpdate(deltaTime);
        curPet?.BattleUpdate(deltaTime);
        for (int i = followWeapons.Count - 1; i >= 0; i--) followWeapons[i].BattleUpdate(deltaTime);
        for (int i = summonedList.Count - 1; i >= 0; i--) summonedList[i].OnBattleUpdate(deltaTime);
        if (!hasGuideUlt && ultList.Count > 0 && lockDest != null && Engine.Storage.Prefs.GetInt(Config.Guide_Move, -1) == 1)
        {
            hasGuideUlt = true;
            Hud?.ultButtonView?.GuideUlt();
        }
    }

    /// <summary>The room's last wave is cleared.</summary>
    public void OnBattleEnd()
    {
        if (!alive) return;
        lockDest = null;
        _sr?.OnKillAllEnemys();
        buffModule.OnBattleEnd();
        // Buffs stop ticking once the room is cleared: a stun, a slow or a confusion caught with the last blow would
        // otherwise hold the hero, drag its walk or turn it until the next fight, and it could hardly reach the portal.
        buffModule.RemoveMovementHolds();
        curPet?.OnBattleEnd();
        for (int i = 0; i < ultList.Count; i++) ultList[i].OnKillAllEnemy();
        for (int i = 0; i < summonedList.Count; i++) summonedList[i].OnGameEnd();
    }

    /// <summary>A card choice or an event begins: the hero stops.</summary>
    public void OnSelectCard() => stateModule.ChangeState(RoleState.Idle);

    public void OnGameEnd()
    {
        if (alive) stateModule.ChangeState(RoleState.Idle);
    }

    /// <summary>Attributes recomputed: the bar, the ring and the pet follow.</summary>
    public virtual void OnUpdateAttribute()
    {
        roleUIModule?.UpdateHpSlider(true);
        if (_sr != null)
        {
            _sr.UpdateAttr();
            _sr.ResetWeaponPos();
        }
        curPet?.OnRoleUpdateAttr();
    }

    public void DoEnterIdle() => _sr?.StartShoot();

    public void DoExitIdle() => _sr?.StopShoot();

    /// <summary>The ring's target.</summary>
    public virtual void SetLockDest(IBattleUnit? unit) => lockDest = unit;

    // ---- tracking ----

    public virtual bool CanTracked() => alive;

    Transform ITracked.Transform() => Transform;

    public int GetCamp() => camp;

    public Transform GetHpPoint() => energyPoint;

    public virtual bool CanMoveHp() => roleUIModule.canShowHp;

    public virtual bool CanCreateWeapon() => GameManager.Instance == null || GameManager.Instance.bType != BattleType.Arena;

    /// <summary>The hero followed by every summoned ally's unit; one list refilled on every call.</summary>
    public List<IBattleUnit> GetAllMyFriends()
    {
        friends.Clear();
        friends.Add(this);
        for (int i = 0; i < summonedList.Count; i++) friends.Add(summonedList[i]._enemy);
        return friends;
    }

    // ---- buff holding ----

    public CurAttributeBase GetCurAttr() => statusModule.curStatus;

    public void GetSkill(IBattleUnit source, Buff skill) => buffModule.GetSkill(source, skill);

    public void GetSkill(IBattleUnit source, int id) => buffModule.GetSkill(source, id);

    public void RemoveSkill(int id) => buffModule.ForceRemoveBuff(id);

    public bool ContainSkill(int name, out Buff? skill) => buffModule.ContainSkill(name, out skill);

    public IBattleUnit BuffGetTrasform() => this;

    public IReadOnlyList<Buff> GetBuffs() => buffModule.Skills;

    public bool IsInTheBuffType(BuffType bt) => buffModule.InTheBuffType(bt);

    public float BuffGetHpRate() => statusModule.HpRate;

    public void ShowBuffParticle(Template effect, bool isOnce, BuffPoint bp)
    {
        if (particlePoint == null) return;
        if (isOnce) particlePoint.PlayOnceParticle(EffectPrototype(effect), bp, 1);
        else particlePoint.PlayDurationParticle(EffectPrototype(effect), bp, 1);
    }

    public void HideBuffParticle(Template effect) => particlePoint?.StopDurationParticle(EffectPrototype(effect));

    /// <summary>The effect anchors copy prototypes: each effect template is built once, inactive, under the hero.</summary>
    Transform EffectPrototype(Template effect)
    {
        if (effectPrototypes.TryGetValue(effect, out var known) && known.GameObject.IsAlive) return known;
        if (prototypeRoot == null || !prototypeRoot.IsAlive)
        {
            prototypeRoot = new GameObject("EffectPrototypes", Transform);
            prototypeRoot.SetActive(false);
        }
        var made = effect.Instantiate(prototypeRoot.Transform).Transform;
        effectPrototypes[effect] = made;
        return made;
    }

    // ---- buff-adjusted values ----

    public int CalculateCritRate(bool isUlt)
    {
        buffModule.SkillCalculateCritRate(isUlt, statusModule.curStatus.CurCriticalRate, out int v);
        return v;
    }

    public int CalculateCritDmg()
    {
        buffModule.SkillCalculateCritDmg(statusModule.curStatus.CurCriticalDmg, out int v);
        return v;
    }

    public int CalculateNormalAttack()
    {
        buffModule.SkillCalculateNormalAttack(statusModule.baseStatus.NormalAtk, statusModule.curStatus.CurNormalAtk, out int v);
        return v;
    }

    public int CalculateUltAttack()
    {
        buffModule.SkillCalculateUltAtk(statusModule.baseStatus.UltAtk, statusModule.curStatus.CurUltAtk, out int v);
        return v;
    }

    /// <summary>The speed after buffs: the base speed counts the hero's own move-speed percentage only.</summary>
    public float CalculateMoveSpeed()
    {
        float baseSpeed = (1 + statusModule.baseStatus.MoveSpeed * 0.01f) * SettingsData.Instance.RoleSpeed;
        buffModule.SkillCalculateMoveSpeed(baseSpeed, statusModule.curStatus.CurMoveSpeed, out float v);
        return v;
    }

    public int CalculateGrowSwordSpeed()
    {
        buffModule.SkillCalculateGrowSwordSpeed(statusModule.curStatus.CurSwordGrowSpeed, out int v);
        return v;
    }

    public int CalculateHurtDmg(int dmg)
    {
        buffModule.SkillCalculateHurtDmg(dmg, out int v);
        return v;
    }
}
