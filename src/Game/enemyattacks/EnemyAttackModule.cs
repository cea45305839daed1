using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks;

/// <summary>
/// Owns an enemy's attacks: builds them from the enemy's row (or the boss row), counts the pause between attacks,
/// picks the next one by weight among those whose reach covers the target, and carries the attack state through
/// start, finish, interruption, special attacks, death and the end of the battle.
/// </summary>
public sealed class EnemyAttackModule : Component
{
    /// <summary>No attack that can be picked has a positive reach.</summary>
    public const float NoRange = 1000;

    IAttackOwner? _enemy;
    bool _isBossList;
    readonly List<int> _weights = new();

    /// <summary>The owning enemy, found on the same object.</summary>
    public IAttackOwner? enemy
    {
        get => _enemy ??= GetComponent<IAttackOwner>();
        set => _enemy = value;
    }

    public ITracked? attackDest { get => Row.AttackDest; private set => Row.AttackDest = value; }
    public readonly List<EnemyAttackBase> attackList = new();
    // The attacks whose every-frame update does something, in list order.
    readonly List<EnemyAttackBase> _framed = new();
    public int attackIndex = -1;
    /// <summary>The attacks that could be picked at the last pick (kept until the next one).</summary>
    public readonly List<int> canUseAttack = new();
    public float attackCd;
    public float curCD { get => Row.Cooldown; set => Row.Cooldown = value; }
    int[]? _rate;
    public float minAttackRange { get => Row.MinReach; set => Row.MinReach = value; }
    // The row the values live in: the unit's once bound, a row of its own before (-1 until taken).
    int _slot = -1;

    /// <summary>The attacks' weights; a new list makes the choice work out the farthest reach again.</summary>
    public int[]? rate
    {
        get => _rate;
        set
        {
            _rate = value;
            Row.ReachKey = -1;
        }
    }

    ref EnemyFrameRow Row => ref EnemyRegistry.RowOf(ref _slot, this);

    /// <summary>The module's values live in the unit's row from now on (taking over those it had).</summary>
    internal void UseRow(int slot) => EnemyRegistry.Bind(ref _slot, this, slot, EnemyFrameRow.Part.Attacks);

    protected override void OnDestroy() => EnemyRegistry.Give(_slot, this);

    /// <summary>Builds the list of an ordinary enemy; every spawn from the pool builds it again.</summary>
    public void Init(EnemyBattleData data)
    {
        ReleaseAttacks();
        _isBossList = false;
        if (data.AttackIds.Length == 0) return;
        Refresh(data);
        foreach (int id in data.AttackIds)
        {
            var attack = Make(id, pooled: true);
            if (!attack.isSpecialAttack && attack.attackRange > 0 && attack.attackRange < minAttackRange) minAttackRange = attack.attackRange;
        }
        if (data.AttackRates.Length != data.AttackIds.Length)
            Log.Error($"{data.Id} has {data.AttackRates.Length} attack weights for {data.AttackIds.Length} attacks");
    }

    /// <summary>Builds a boss's list once; the boss then sets each stage with <see cref="InitStageAttack"/>.</summary>
    public void Init(CsvBossUnit unit)
    {
        ReleaseAttacks();
        _isBossList = true;
        if (unit.Param.Length == 0) return;
        curCD = SettingsData.Instance.BossOriAttackCD;
        foreach (int id in unit.Param) Make(id, pooled: false);
    }

    public void Refresh(EnemyBattleData data)
    {
        attackCd = data.Colddown;
        var first = SettingsData.Instance.OriAttackCD;
        curCD = first.Length == 0 ? 0 : first[GameRandom.Range(0, first.Length)];
        minAttackRange = NoRange;
        rate = data.AttackRates;
    }

    /// <summary>A boss stage: its cooldown and one weight per attack.</summary>
    public void InitStageAttack(float cd, int[] rate)
    {
        attackCd = cd;
        this.rate = rate;
        minAttackRange = NoRange;
        if (attackList.Count != rate.Length)
        {
            Log.Error($"[{string.Join(",", rate)}] has {rate.Length} weights for {attackList.Count} attacks");
            return;
        }
        for (int i = 0; i < rate.Length; i++)
        {
            var attack = attackList[i];
            if (rate[i] > 0 && !attack.isSpecialAttack && attack.attackRange > 0 && attack.attackRange < minAttackRange)
                minAttackRange = attack.attackRange;
        }
    }

    /// <summary>The choice: true when an attack was picked (sets <see cref="attackIndex"/> and <see cref="attackDest"/>).</summary>
    public bool CanAttackDest()
    {
        if (attackList.Count == 0 || curCD > 0) return false;
        var target = GetAttackTarget();
        if (target == null) return false;
        float d = Vector3.Distance(target.Transform().Position, Transform.Position) - target.Radius;
        // Out of every reach (most of a crowd's frames) the candidates are not touched: only a pick reads them.
        if (!SomeAttackReaches(d)) return false;
        canUseAttack.Clear();
        for (int i = 0; i < attackList.Count; i++)
        {
            var attack = attackList[i];
            if (Weight(i) > 0 && !attack.isSpecialAttack && (attack.attackRange <= 0 || d <= attack.attackRange)) canUseAttack.Add(i);
        }
        if (canUseAttack.Count == 0) return false;
        _weights.Clear();
        for (int c = 0; c < canUseAttack.Count; c++) _weights.Add(Weight(canUseAttack[c]));
        int pick = MathUtil.RandomConfigurable(_weights);
        attackIndex = canUseAttack[pick];
        return true;
    }

    public void StartAttack()
    {
        if (attackIndex >= 0) attackList[attackIndex].StartAttack();
    }

    public void StartSpecialAttack()
    {
        bool any = false;
        foreach (var attack in attackList)
        {
            if (!attack.isSpecialAttack) continue;
            any = true;
            attack.StartSpecialAttack();
        }
        if (!any) FinishSpecialAttack();
    }

    public void FinishAttack()
    {
        attackIndex = -1;
        float f = _isBossList ? 1 : GameRandom.Range(0.8f, 1.2f);
        curCD = attackCd * f;
        enemy?.FinishState();
    }

    public void FinishSpecialAttack() => enemy?.FinishState();

    public ITracked? GetAttackTarget()
    {
        attackDest = enemy?.AttackTarget;
        return attackDest;
    }

    /// <summary>A stun, a strong hit or a boss's stage change stops the running attack: a plain cooldown follows.</summary>
    public void InterruptAttack()
    {
        if (attackIndex < 0) return;
        attackList[attackIndex].Interrupt();
        attackIndex = -1;
        curCD = attackCd;
    }

    public void ClearAttackCD() => curCD = 0;

    public void UpdateAttackCD(float deltaTime)
    {
        if (curCD > 0) curCD -= deltaTime;
    }

    /// <summary>Every battle frame, before the state machine: every attack's own frame.</summary>
    public void AttackModuleUpdate(float deltaTime)
    {
        for (int i = 0; i < _framed.Count; i++) _framed[i].NormalUpdate(deltaTime);
    }

    /// <summary>Every frame of the attack state while the enemy is not stunned.</summary>
    public void AttackUpdate(float deltaTime)
    {
        if (attackIndex >= 0) attackList[attackIndex].ModuleUpdate(deltaTime);
    }

    public string GetAttackAniName() => attackIndex >= 0 ? attackList[attackIndex].AttackAniSignal : "";

    public void OverrideAttackHandler(EnemyAttackEventHandler handler)
    {
        if (attackIndex >= 0) attackList[attackIndex].OverrideAEHandler(handler);
    }

    public void OnDie()
    {
        for (int i = 0; i < attackList.Count; i++) attackList[i].Die();
    }

    public void OnGameEnd()
    {
        curCD = 0;
        for (int i = 0; i < attackList.Count; i++) attackList[i].EndWithGame();
    }

    public float GetAttackRange() => minAttackRange;

    /// <summary>
    /// Whether an attack that can be picked reaches <paramref name="distance"/>: the farthest reach is kept while the
    /// list, the weights and the reaches stay as they were, so an enemy out of reach does not visit its attacks.
    /// </summary>
    bool SomeAttackReaches(float distance)
    {
        ref var row = ref Row;
        if (row.ReachKey != EnemyAttackBase.RangeVersion)
        {
            bool anywhere = false;
            float farthest = float.NegativeInfinity;
            for (int i = 0; i < attackList.Count; i++)
            {
                var attack = attackList[i];
                if (Weight(i) <= 0 || attack.isSpecialAttack) continue;
                if (attack.attackRange <= 0) anywhere = true;
                else farthest = MathF.Max(farthest, attack.attackRange);
            }
            row = ref Row;
            row.ReachKey = EnemyAttackBase.RangeVersion;
            row.ReachAnywhere = anywhere;
            row.FarthestReach = farthest;
        }
        return Reaches(row, distance);
    }

    /// <summary>Whether the farthest reach worked out in <paramref name="row"/> covers <paramref name="distance"/>.</summary>
    internal static bool Reaches(in EnemyFrameRow row, float distance) => row.ReachAnywhere || distance <= row.FarthestReach;

    /// <summary>The weight of an attack; a weight list shorter than the attack list counts the missing ones 0.</summary>
    int Weight(int index) => rate != null && index < rate.Length ? rate[index] : 0;

    /// <summary>Room for <paramref name="count"/> attacks in the module's lists, made at load rather than at the first set-up.</summary>
    public void ReserveAttacks(int count)
    {
        attackList.EnsureCapacity(count);
        canUseAttack.EnsureCapacity(count);
        _weights.EnsureCapacity(count);
        _framed.EnsureCapacity(count);
        // The attacks hang under the unit while it holds them.
        Transform.ReserveChildren(Transform.ChildCount + count);
    }

    EnemyAttackBase Make(int id, bool pooled)
    {
        var row = DataManager.Instance.GetCsvData<CsvEnemyAttack>().GetObjById(id);
        var attack = EnemyAttackTemplates.Create(row, Transform, pooled);
        // A boss's own attacks are made with it, when its room loads, not taken from the room's reserve: they make
        // what their first set-up would make now.
        if (!pooled) EnemyAttackTemplates.ReserveAhead(attack, row);
        attackList.Add(attack);
        // The choice lists hold at most one entry per attack: sized now, not at the first choice in the fight.
        canUseAttack.EnsureCapacity(attackList.Count);
        _weights.EnsureCapacity(attackList.Count);
        attack.Init(this, row);
        if (attack.HasFrameWork) _framed.Add(attack);
        ListChanged();
        return attack;
    }

    void ReleaseAttacks()
    {
        foreach (var attack in attackList) EnemyAttackTemplates.Release(attack);
        attackList.Clear();
        _framed.Clear();
        attackIndex = -1;
        ListChanged();
    }

    // What the unit's row keeps of the lists: their counts, and the farthest reach to work out again.
    void ListChanged()
    {
        ref var row = ref Row;
        row.AttackCount = attackList.Count;
        row.HasFramedAttacks = _framed.Count > 0;
        row.ReachKey = -1;
    }
}
