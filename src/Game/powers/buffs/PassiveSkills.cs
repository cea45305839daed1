using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.Powers.Buffs;

/// <summary>[0] (+ card bonus) sword growth speed while the hero's ring holds fewer than [1] swords.</summary>
[BuffNumbers(2)]
public sealed class QuickGrowSpeedSkill : CardSkill
{
    int num;
    float growSpeed;

    public override float SkillEffectGrowSwordSpeed(float growSwordSpeed)
    {
        if (role is not { } hero) return 0;
        int swords = hero._sr?.count() ?? 0;
        return swords < num ? growSpeed : 0;
    }

    protected override void ReadCard(CsvBuffUnit csv, float bonus)
    {
        growSpeed = csv.Param[0] + bonus;
        num = (int)csv.Param[1];
    }

    protected override void ReadRow(CsvBuffUnit csv) => ReadCard(csv, 0);

    protected override void ClearValues()
    {
        num = 0;
        growSpeed = 0;
    }
}

/// <summary>Each of the hero's hits that is not an ultimate's kills outright on a [0] (+ card bonus) percent roll; bosses only take the hit.</summary>
[BuffNumbers(1)]
public sealed class SeckillSkill : CardSkill
{
    int rate;

    public int Rate => rate;

    public override void SkillEffectHurtFunc(AttackData data)
    {
        if (!data.isUlt && MathUtil.RandomTrigger(rate)) data.isSeckill = true;
    }

    protected override void ReadCard(CsvBuffUnit csv, float bonus) => rate = MathUtil.FloatToInt(csv.Param[0] + bonus);

    protected override void ReadRow(CsvBuffUnit csv) => rate = (int)csv.Param[0];

    protected override void ClearValues() => rate = 0;
}

/// <summary>Every ultimate the hero fires makes all its ultimates ready on a [0] (+ card bonus) percent roll.</summary>
[BuffNumbers(1)]
public sealed class RefreshUltSkill : CardSkill
{
    int val;

    public int Val => val;

    public override void OnUseUlt()
    {
        if (role is not { } hero || !MathUtil.RandomTrigger(val)) return;
        var ults = hero.ultList;
        for (int i = 0; i < ults.Count; i++) ults[i].RefreshUlt();
    }

    protected override void ReadCard(CsvBuffUnit csv, float bonus) => val = MathUtil.FloatToInt(csv.Param[0] + bonus);

    protected override void ReadRow(CsvBuffUnit csv) => val = (int)csv.Param[0];

    protected override void ClearValues() => val = 0;
}

/// <summary>[0] (+ card bonus) percent of the base attack for each living summoned ally, at most [1] of them.</summary>
[BuffNumbers(2)]
public sealed class SummonedAddNormalAtkSkill : CardSkill
{
    float rate;
    int maxNum;

    public override float SkillEffectNormalAtk(float baseNormalAtk)
        => role is { } hero ? rate * (Math.Min(maxNum, hero.summonedCount) * baseNormalAtk) * 0.01f : 0;

    protected override void ReadCard(CsvBuffUnit csv, float bonus)
    {
        rate = csv.Param[0] + bonus;
        maxNum = (int)csv.Param[1];
    }

    protected override void ReadRow(CsvBuffUnit csv) => ReadCard(csv, 0);

    protected override void ClearValues()
    {
        rate = 0;
        maxNum = 0;
    }
}

/// <summary>
/// Ultimate attack of [0] tenths of the holder's current move speed; the hero leaves afterimages while it walks.
/// Given by id only: through a card it keeps no rate and adds nothing.
/// </summary>
[BuffNumbers(1)]
public sealed class FollowShadowSkill : CardSkill
{
    float rate;
    Ghost2D? _ghost;

    public float Rate => rate;

    public override float SkillEffectUltAtk(float baseUltAtk) => Holder.GetCurAttr().CurMoveSpeed * rate * 0.1f;

    /// <summary>Afterimages while walking; a roll leaves its own, so the trail is not touched while one runs.</summary>
    public override void Update(float deltaTime)
    {
        if (_ghost == null || role is not { } hero || hero.overrideMove) return;
        bool walking = hero.stateModule.curState?.State == RoleState.Move;
        if (walking == _ghost.isGhosting) return;
        if (walking) _ghost.StartGhosting();
        else _ghost.StopGhosting();
    }

    public override void OnBattleEnd() => StopShadows();

    public override void OnRemove() => StopShadows();

    protected override void ReadCard(CsvBuffUnit csv, float bonus) { }

    protected override void ReadRow(CsvBuffUnit csv)
    {
        rate = csv.Param[0];
        _ghost = role?.GetComponent<Ghost2D>();
    }

    protected override void ClearValues()
    {
        rate = 0;
        _ghost = null;
    }

    void StopShadows()
    {
        if (_ghost != null && role is { overrideMove: false }) _ghost.StopGhosting();
    }
}
