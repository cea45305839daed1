using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs;

/// <summary>
/// The buffs of one battle unit, oldest first, at most one per buff id. Gives, refreshes, ticks and removes them,
/// passes the unit's battle events on, answers the status queries and folds the buffs' terms into the values the
/// unit uses at the moment of use (nothing is cached between calls).
/// </summary>
public sealed class BuffModule
{
    public const string NoSourceError = "没有伤害源头，但能给Skill";

    readonly IBattleUnit self;
    readonly IBuffHolder? _buffHolder;
    readonly List<Buff> skills = new();

    public BuffModule(IBattleUnit role)
    {
        self = role;
        _buffHolder = role as IBuffHolder;
        if (_buffHolder == null) Log.Error($"{role.Transform().Name}没有IBuffHolder接口");
    }

    /// <summary>Room for <paramref name="held"/> buffs at once, made when a room loads (a unit holds one per buff id).</summary>
    public void Reserve(int held) => skills.EnsureCapacity(held);

    /// <summary>The held buffs, oldest first.</summary>
    public IReadOnlyList<Buff> Skills => skills;

    /// <summary>Gives the buff of a buff-table id (row form); a held id is only refreshed.</summary>
    public void GetSkill(IBattleUnit? source, int id)
    {
        if (id <= 0) return;
        if (!CanGive(source)) return;
        if (ContainSkill(id, out var held))
        {
            held!.RepeatedGet();
            return;
        }
        var row = BuffRow(id);
        var skill = BuffPool.Get(row.ClassName);
        skill.InitSkill(row, source!, _buffHolder!);
        Add(skill);
        Reach(skill, row);
    }

    /// <summary>Gives the buff a card row names by its first number (card form).</summary>
    public void GetSkill(IBattleUnit? source, CsvCardUnit card)
    {
        if (!CanGive(source)) return;
        int id = (int)(card.Param.Length > 0 ? card.Param[0] : 0);
        if (ContainSkill(id, out var held))
        {
            held!.RepeatedGet();
            return;
        }
        var row = BuffRow(id);
        var skill = BuffPool.Get(row.ClassName);
        skill.InitSkill(row, card, source!, _buffHolder!);
        Add(skill);
        Reach(skill, row);
    }

    /// <summary>Gives a buff the caller made and initialised; with its id already held it is dropped.</summary>
    public void GetSkill(IBattleUnit? source, Buff skill)
    {
        if (!CanGive(source))
        {
            BuffPool.Release(skill);
            return;
        }
        if (ContainSkill(skill.Name, out var held))
        {
            held!.RepeatedGet();
            BuffPool.Release(skill);
            return;
        }
        Add(skill);
    }

    public bool ContainSkill(int name, out Buff? skill)
    {
        for (int i = 0; i < skills.Count; i++)
        {
            if (skills[i].Name != name) continue;
            skill = skills[i];
            return true;
        }
        skill = null;
        return false;
    }

    /// <summary>Ticks newest to oldest and removes what asks to go; buffs added meanwhile first tick next time.</summary>
    public void UpdateSkills(float deltaTime)
    {
        for (int i = skills.Count - 1; i >= 0; i--)
        {
            if (i >= skills.Count) continue;
            var skill = skills[i];
            skill.Update(deltaTime);
            if (skill.ShouldRemove()) RemoveAt(i);
        }
    }

    public void OnBattleEnd()
    {
        for (int i = skills.Count - 1; i >= 0; i--) skills[i].OnBattleEnd();
    }

    /// <summary>Removes the held debuffs that stop, slow or turn the holder's walk (stun, root, slow, confusion), newest first.</summary>
    public void RemoveMovementHolds()
    {
        for (int i = skills.Count - 1; i >= 0; i--)
            if (i < skills.Count && skills[i] is { } b && (b.IsStun || b.IsRooted || b.IsSlowing || b.IsChaos)) RemoveAt(i);
    }

    public void ClearSkill() => ForceRemoveBuff();

    /// <summary>Removes every buff, newest first.</summary>
    public void ForceRemoveBuff()
    {
        while (skills.Count > 0) RemoveAt(skills.Count - 1);
    }

    /// <summary>Removes every buff of this id, newest first.</summary>
    public void ForceRemoveBuff(int id)
    {
        for (int i = skills.Count - 1; i >= 0; i--)
            if (i < skills.Count && skills[i].Name == id) RemoveAt(i);
    }

    public void OnHitEnemy(Weapon weapon, IBattleUnit enemy)
    {
        for (int i = 0; i < skills.Count; i++) skills[i].OnAttackOthers(weapon, enemy);
    }

    public void OnUseUlt()
    {
        for (int i = 0; i < skills.Count; i++) skills[i].OnUseUlt();
    }

    public void OnHurt(AttackData data)
    {
        for (int i = 0; i < skills.Count; i++) skills[i].OnHurt(data);
    }

    public void OnBeforeFall()
    {
        for (int i = 0; i < skills.Count; i++) skills[i].OnBeforeFall();
    }

    public void OnFinishFall()
    {
        for (int i = 0; i < skills.Count; i++) skills[i].OnFinishFall();
    }

    public void SkillEffectHurtFunc(AttackData data)
    {
        for (int i = 0; i < skills.Count; i++) skills[i].SkillEffectHurtFunc(data);
    }

    public void SkillCalculateCritRate(bool isUlt, float critRate, out int value)
    {
        float sum = critRate;
        for (int i = 0; i < skills.Count; i++) sum += skills[i].SkillEffectCritRate(isUlt, critRate);
        value = (int)sum;
    }

    public void SkillCalculateCritDmg(float critDmg, out int value)
    {
        float sum = critDmg;
        for (int i = 0; i < skills.Count; i++) sum += skills[i].SkillEffectCritDmg(critDmg);
        value = (int)sum;
    }

    public void SkillCalculateGrowSwordSpeed(float growSwordSpeed, out int value)
    {
        float sum = growSwordSpeed;
        for (int i = 0; i < skills.Count; i++) sum += skills[i].SkillEffectGrowSwordSpeed(growSwordSpeed);
        value = (int)sum;
    }

    /// <summary>The current attack plus every buff's term of the base attack.</summary>
    public void SkillCalculateNormalAttack(float baseNormalAtk, float curNormalAtk, out int value)
    {
        float sum = curNormalAtk;
        for (int i = 0; i < skills.Count; i++) sum += skills[i].SkillEffectNormalAtk(baseNormalAtk);
        value = (int)sum;
    }

    public void SkillCalculateUltAtk(float baseUltAtk, float curUltAtk, out int value)
    {
        float sum = curUltAtk;
        for (int i = 0; i < skills.Count; i++) sum += skills[i].SkillEffectUltAtk(baseUltAtk);
        value = (int)sum;
    }

    /// <summary>0 while rooted; otherwise the current speed plus the terms of the base speed, at least 1.</summary>
    public void SkillCalculateMoveSpeed(float baseMoveSpeed, float curMoveSpeed, out float value)
        => value = IsRooted() ? 0 : MathF.Max(1, curMoveSpeed + SpeedTerms(baseMoveSpeed));

    /// <summary>0 while rooted; otherwise the speed plus its terms, at least 1.</summary>
    public void BuffCalculateSpeed(float speed, out float value)
        => value = IsRooted() ? 0 : AtLeastOne(speed + SpeedTerms(speed));

    /// <summary>What <see cref="BuffCalculateSpeed"/> gives while no buff is held (its terms sum to 0).</summary>
    public static float SpeedWithoutBuffs(float speed) => AtLeastOne(speed + 0f);

    static float AtLeastOne(float speed) => MathF.Max(1, speed);

    /// <summary>Incoming damage less every reduction; damage below 1 passes unchanged, no lower bound.</summary>
    public void SkillCalculateHurtDmg(int dmg, out int value)
    {
        if (dmg < 1)
        {
            value = dmg;
            return;
        }
        float sum = dmg;
        for (int i = 0; i < skills.Count; i++) sum -= skills[i].SkillEffectHurtDmg(dmg);
        value = (int)sum;
    }

    /// <summary>The direction reversed while confused.</summary>
    public Vector2 BuffCalculateMoveDir(Vector2 dir) => IsChaos() ? -dir : dir;

    public bool IsRooted() => Any(static b => b.IsRooted);

    public bool IsChaos() => Any(static b => b.IsChaos);

    public bool IsStun() => Any(static b => b.IsStun);

    public bool IsUnbeatable() => Any(static b => b.IsUnbeatable);

    /// <summary>Whether at least one held buff answers true; every buff is asked until one does.</summary>
    bool Any(Func<Buff, bool> holds)
    {
        for (int i = 0; i < skills.Count; i++) if (holds(skills[i])) return true;
        return false;
    }

    public bool InTheBuffType(BuffType bt)
    {
        for (int i = 0; i < skills.Count; i++) if (skills[i].Type == bt) return true;
        return false;
    }

    /// <summary>The sum of every buff's speed term for this speed: below 0 while slowed, above 0 while sped up.</summary>
    public float SpeedTerms(float speed)
    {
        float sum = 0;
        for (int i = 0; i < skills.Count; i++) sum += skills[i].SkillEffectSpeed(speed);
        return sum;
    }

    bool CanGive(IBattleUnit? source)
    {
        if (source == null)
        {
            Log.Error(NoSourceError);
            return false;
        }
        return _buffHolder != null;
    }

    // The buffs a held buff gives in turn (a sword skill's debuff to every unit it strikes), reserved for the room's units.
    static void Reach(Buff skill, CsvBuffUnit row)
    {
        if (BuffReach.NamedBy(skill.GetType(), row.Param)) BuffReach.Widen();
    }

        static CsvBuffUnit BuffRow(int id) => DataManager.Instance.GetCsvData<CsvBuff>().GetObjById(id);

    void Add(Buff skill)
    {
        skills.Add(skill);
        if (skills.Count == 1) _buffHolder?.HoldsBuffs(true);
        skill.OnGetBuff();
    }

    void RemoveAt(int index)
    {
        var skill = skills[index];
        skill.OnRemove();
        skills.RemoveAt(index);
        if (skills.Count == 0) _buffHolder?.HoldsBuffs(false);
        BuffPool.Release(skill);
    }
}
