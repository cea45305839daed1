using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.Powers.Buffs;

/// <summary>
/// A second ring of [1] swords circling the hero at radius [3], turning [2] degrees a second; every touch of one of
/// its swords cuts the unit for [0] (+ card bonus) percent of the hero's ultimate attack, a hit that may be critical.
/// The ring hides while the hero falls into a room and goes with the skill.
/// </summary>
[BuffNumbers(4)]
public sealed class AroundSwordSkill : CardSkill
{
    int num;
    float rotateSpeed;
    float range;
    float rate;
    AroundSword? aWeapon;
    readonly Action<IBattleUnit> _hitGoal;

    public AroundSwordSkill() => _hitGoal = HitGoal;

    /// <summary>The ring; none when its template is missing.</summary>
    public AroundSword? Ring => aWeapon;

    /// <summary>A ring sword's touch: [0] percent of the hero's ultimate attack through the hero's attack.</summary>
    public void HitGoal(IBattleUnit unit)
    {
        if (role is not { } hero || SpawnPoolManager.Instance is not { } pools) return;
        var data = pools.GetAttackData();
        data.dmg = MathUtil.FloatToInt(rate * hero.CalculateUltAttack() * 0.01f);
        hero.Attack(data, unit);
    }

    public override void OnBeforeFall() => aWeapon?.GameObject.SetActive(false);

    public override void OnFinishFall() => aWeapon?.GameObject.SetActive(true);

    public override void OnRemove()
    {
        if (aWeapon != null && SpawnPoolManager.Instance is { } pools && pools.pool.IsSpawned(aWeapon.GameObject))
            pools.DespawnPrefab(aWeapon.Transform);
        aWeapon = null;
    }

    protected override void ReadCard(CsvBuffUnit csv, float bonus)
    {
        rate = csv.Param[0] + bonus;
        num = (int)csv.Param[1];
        rotateSpeed = csv.Param[2];
        range = csv.Param[3];
        CreateRing();
    }

    protected override void ReadRow(CsvBuffUnit csv) => ReadCard(csv, 0);

    protected override void ClearValues()
    {
        num = 0;
        rotateSpeed = range = rate = 0;
        aWeapon = null;
    }

    void CreateRing()
    {
        if (role is not { } hero || SpawnPoolManager.Instance is not { } pools) return;
        var template = Resources.TryLoad<Template>(SkillSwordArt.AroundSwordPath);
        var ring = template == null ? null : pools.pool.Spawn(template, hero.Transform).GetComponent<AroundSword>();
        if (ring == null)
        {
            Log.Error($"{GetType().Name} {name}: no ring at \"{SkillSwordArt.AroundSwordPath}\"");
            return;
        }
        ring.Transform.LocalPosition = hero.rotatePoint == hero.Transform ? System.Numerics.Vector3.Zero : hero.rotatePoint.LocalPosition;
        ring.Init(hero, range, num, rotateSpeed, _hitGoal);
        aWeapon = ring;
    }
}

/// <summary>
/// A skill given by buff id only: through a card it keeps its base fields and does nothing, and the code form is
/// not supported.
/// </summary>
public abstract class RowOnlySkill : Buff
{
    public override void InitSkill(CsvBuffUnit csv, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(csv, source, buffHolder);
        ClearValues();
        ReadRow(csv);
    }

    public override void InitSkill(CsvBuffUnit csv, CsvCardUnit card, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(csv, card, source, buffHolder);
        ClearValues();
    }

    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(id, Param, source, buffHolder);
        ClearValues();
        NotImplemented();
    }

    protected abstract void ReadRow(CsvBuffUnit csv);

    protected abstract void ClearValues();
}

/// <summary>
/// Every [1] seconds, from the grant on, sends [3] pursuing swords (one more per further grant) to hunt random
/// enemies for [2] seconds, each cutting for [0] percent of the ultimate attack the hero had when it was made; then
/// calls them home. The swords are made once and reused.
/// </summary>
[BuffNumbers(4)]
public sealed class PersueWeapon : RowOnlySkill
{
    readonly List<FollowWeapon> weapons = new();
    int weaponNum;
    int level;
    float rate;
    readonly Action _send, _callBack;

    public PersueWeapon()
    {
        _send = SendSword;
        _callBack = CallbackSword;
    }

    public int Level => level;

    public IReadOnlyList<FollowWeapon> Weapons => weapons;

    public override void Update(float deltaTime)
    {
        if (level > 0) base.Update(deltaTime);
    }

    /// <summary>Tops the band up to its number of swords and sends every one from the hero to hunt.</summary>
    public void SendSword()
    {
        if (role is not { } hero) return;
        int wanted = weaponNum + level - 1;
        var template = hero.curWR?.followWeapon;
        while (weapons.Count < wanted && template != null)
        {
            var sword = template.Instantiate(null).GetComponent<FollowWeapon>();
            if (sword == null) break;
            sword.Transform.Position = hero.Transform.Position;
            sword.dmg = (int)(rate * hero.GetCurAttr().CurUltAtk / 100);
            sword.role = hero;
            weapons.Add(sword);
        }
        for (int i = 0; i < weapons.Count; i++)
        {
            var sword = weapons[i];
            sword.GameObject.SetActive(true);
            sword.Transform.Position = hero.Transform.Position;
            sword.StartTrack();
        }
    }

    public void CallbackSword()
    {
        for (int i = 0; i < weapons.Count; i++) weapons[i].BackToRole();
    }

    public override void RepeatedGet() => level++;

    public override void LoseSkill()
    {
        level--;
        if (level <= 0) CallbackSword();
    }

    public override void OnRemove()
    {
        base.OnRemove();
        CallbackSword();
    }

    protected override void ReadRow(CsvBuffUnit csv)
    {
        level = 1;
        rate = csv.Param[0];
        weaponNum = (int)csv.Param[3];
        var handler = NewHandler();
        handler.CD = csv.Param[1];
        handler.duration = csv.Param[2];
        handler.triggerHandler = _send;
        handler.finishHandler = _callBack;
        handler.Init(true);
    }

    protected override void ClearValues()
    {
        weapons.Clear();
        weaponNum = level = 0;
        rate = 0;
    }
}

/// <summary>Every grant doubles the hero's sword ring.</summary>
[BuffNumbers(1)]
public sealed class DoubleWeapon : RowOnlySkill
{
    public override void RepeatedGet() => role?._sr?.CopyWeapon();

    protected override void ReadRow(CsvBuffUnit csv) => role?._sr?.CopyWeapon();

    protected override void ClearValues() { }
}
