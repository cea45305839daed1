using Game.Battle.Hero;
using Game.Battle.SceneFx;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs.Passives;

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
