using Game.Battle.Hero;
using Game.Battle.SceneFx;
using Game.Foundation.Config.Tables;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Passives;

/// <summary>
/// Ultimate attack of [0] tenths of the holder's current move speed; the hero leaves afterimages while it walks.
/// Given by id only: through a card it keeps no rate and adds nothing.
/// </summary>
[RowNumbers(nameof(rate))]
public sealed class FollowShadowSkill : CardSkill
{
    internal float rate;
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

    /// <summary>Through a card it keeps no rate.</summary>
    protected override void StartCard(CsvBuffUnit csv, float bonus) => rate = 0;

    protected override void StartRow(CsvBuffUnit csv) => _ghost = role?.GetComponent<Ghost2D>();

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
