using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs;

/// <summary>
/// A lasting effect on a battle unit: a status effect, a timed or permanent attribute term, a card skill that reacts
/// to the holder's events, or invincibility. Buff objects are pooled per class (<see cref="BuffPool"/>): every
/// initialisation form sets the whole state again. Every concrete subclass is a buff class rows may name. A class
/// declares the numbers it reads (<see cref="RowNumbersAttribute"/>), from its row or from the code that gives it;
/// the base binds them in every form before the class goes on, and one that declares none has none in its row.
/// </summary>
[ContentFamily(ContentFamily.Buff)]
[RowNumbers]
public abstract class Buff
{
    protected IBattleUnit? _source;
    protected IBuffHolder? _buffHolder;
    protected Template? particlePrefab;
    protected BuffPoint bp = BuffPoint.Body;
    protected BuffType bt = BuffType.None;
    protected int name;

    // Made with the buff, so a buff waiting in its pool makes nothing at its first give.
    readonly DurationAndCDHandler _handler = new();

    /// <summary>The timer of the families that have one; none for the others.</summary>
    protected DurationAndCDHandler? durationAndCDHandler;

    /// <summary>The buff id; no two buffs of one module share it.</summary>
    public int Name => name;

    public BuffType Type => bt;

    public IBattleUnit? Source => _source;

    public virtual void Update(float deltaTime) => durationAndCDHandler?.OnUpdate(deltaTime);

    /// <summary>Card form: the buff row together with the card row that grants it.</summary>
    public virtual void InitSkill(CsvBuffUnit csv, CsvCardUnit card, IBattleUnit source, IBuffHolder buffHolder)
        => InitFromRow(csv, source, buffHolder);

    /// <summary>Row form: given by buff id.</summary>
    public virtual void InitSkill(CsvBuffUnit csv, IBattleUnit source, IBuffHolder buffHolder)
        => InitFromRow(csv, source, buffHolder);

    /// <summary>Code form: an id and parameters built by code.</summary>
    public virtual void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        ResetBase();
        _source = source;
        _buffHolder = buffHolder;
        bt = BuffType.None;
        name = id;
        RowNumbers.Bind(this, Param);
    }

    /// <summary>Makes, as a room of <paramref name="units"/> at once loads (or as the buff is given in it), what the buff's reactions use.</summary>
    public virtual void ReserveForRoom(int units) { }

    /// <summary>The effect a holder of <paramref name="row"/>'s buff of this class shows while it holds it; none by default.</summary>
    public virtual Template? RowEffect(CsvBuffUnit row) => null;

    public virtual void ShowParticle()
    {
        if (particlePrefab != null) _buffHolder?.ShowBuffParticle(particlePrefab, false, bp);
    }

    public virtual void HideParticle()
    {
        if (particlePrefab != null) _buffHolder?.HideBuffParticle(particlePrefab);
    }

    public virtual bool IsRooted => false;
    public virtual bool IsChaos => false;
    public virtual bool IsStun => false;
    public virtual bool IsSlowing => false;
    public virtual bool IsUnbeatable => false;

    /// <summary>Right after the buff joined the module.</summary>
    public virtual void OnGetBuff() { }

    /// <summary>The holder's sword hit <paramref name="other"/>.</summary>
    public virtual void OnAttackOthers(Weapon weapon, IBattleUnit other) { }

    /// <summary>The holder fired an ultimate.</summary>
    public virtual void OnUseUlt() { }

    /// <summary>Not raised by the module.</summary>
    public virtual void OnHurt(Enemy enemy) { }

    /// <summary>Not raised by the module.</summary>
    public virtual void OnDie() { }

    /// <summary>Just before the buff leaves the module; called exactly once.</summary>
    public virtual void OnRemove() { }

    /// <summary>The holder takes a hit that costs hp.</summary>
    public virtual void OnHurt(AttackData data) { }

    /// <summary>The same id was given again while this buff is held.</summary>
    public virtual void RepeatedGet() => durationAndCDHandler?.ResetLifeTime();

    /// <summary>Not raised by the module.</summary>
    public virtual void LoseSkill() { }

    /// <summary>Asked after every update; true removes the buff.</summary>
    public virtual bool ShouldRemove() => durationAndCDHandler?.IsDead ?? false;

    /// <summary>The room was cleared.</summary>
    public virtual void OnBattleEnd() { }

    public virtual void OnBeforeFall() { }
    public virtual void OnFinishFall() { }

    /// <summary>Move speed term.</summary>
    public virtual float SkillEffectSpeed(float baseSpeed) => 0;

    /// <summary>Critical damage term, percent points.</summary>
    public virtual float SkillEffectCritDmg(float critDmg) => 0;

    /// <summary>Critical rate term, percent points; <paramref name="isUlt"/> marks an ultimate's hit.</summary>
    public virtual float SkillEffectCritRate(bool isUlt, float critRate) => 0;

    public virtual float SkillEffectGrowSwordSpeed(float growSwordSpeed) => 0;

    /// <summary>Normal attack term, computed from the base value.</summary>
    public virtual float SkillEffectNormalAtk(float baseNormalAtk) => 0;

    /// <summary>Ultimate attack term, computed from the base value.</summary>
    public virtual float SkillEffectUltAtk(float baseUltAtk) => 0;

    /// <summary>Amount by which incoming damage is reduced.</summary>
    public virtual float SkillEffectHurtDmg(float hurtDmg) => 0;

    /// <summary>May change an outgoing hit before it is dealt.</summary>
    public virtual void SkillEffectHurtFunc(AttackData data) { }

    /// <summary>The holder, for families that act on it.</summary>
    protected IBuffHolder Holder => _buffHolder ?? throw new InvalidOperationException($"{GetType().Name} {name} has no holder");

    /// <summary>The hero holding this buff; none when another unit holds it.</summary>
    protected Role? role => _buffHolder as Role;

    /// <summary>The giver, for families that read its attributes.</summary>
    protected IBattleUnit Giver => _source ?? throw new InvalidOperationException($"{GetType().Name} {name} has no source");

    /// <summary>This buff's timer, cleared and set as its <see cref="durationAndCDHandler"/>.</summary>
    protected DurationAndCDHandler NewHandler()
    {
        _handler.Clear();
        return durationAndCDHandler = _handler;
    }

    /// <summary>A plain life timer: dies once <paramref name="life"/> seconds have been ticked; a second give restarts it.</summary>
    protected void StartLife(float life)
    {
        NewHandler().life = life;
        durationAndCDHandler!.Init(false);
    }

    /// <summary>Logs that this class does not support the form it was given in.</summary>
    protected void NotImplemented() => Log.Error($"{GetType().Name} {name}: 没有实现");

    /// <summary>Drops what a previous life of this pooled object left.</summary>
    internal void Recycle()
    {
        ResetBase();
        _source = null;
        _buffHolder = null;
    }

    void InitFromRow(CsvBuffUnit csv, IBattleUnit source, IBuffHolder buffHolder)
    {
        ResetBase();
        name = csv.Id;
        _source = source;
        _buffHolder = buffHolder;
        bp = (BuffPoint)csv.ParticlePoint;
        bt = (BuffType)csv.BuffType;
        RowNumbers.Bind(this, csv.Param);
    }

    void ResetBase()
    {
        particlePrefab = null;
        bp = BuffPoint.Body;
        bt = BuffType.None;
        durationAndCDHandler = null;
    }
}
