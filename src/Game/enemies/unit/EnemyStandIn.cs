using System.Numerics;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Enemies.Bosses;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Enemies.Unit;

/// <summary>
/// The boss until the boss unit is written: an enemy set up from its boss row and stage, walking up to its goal and
/// striking it on contact once per stage cooldown.
/// </summary>
[StandIn]
public sealed class EnemyStandIn : BossEnemy
{
    const float DefaultCooldown = 1.5f;
    const float Reach = 0.3f;

    float _cooldown, _wait;

    public override void Init(CsvBossUnit unit, CsvChapterUnit chapter, int bossDataIndex)
    {
        var stage = chapter.BossDatas[bossDataIndex];
        var row = new EnemyBattleData { Id = unit.Id, HpBase = Math.Max(1, unit.HpOf(stage)), AtkBase = unit.AtkOf(stage), Speed = unit.Speed };
        base.Init(row, EnemyLevelAttr.One);
        _cooldown = unit.StageColdDown.Length > 0 && unit.StageColdDown[0] > 0 ? unit.StageColdDown[0] : DefaultCooldown;
        _wait = _cooldown;
    }

    /// <summary>The hp bar, and the HUD's boss bar.</summary>
    public override void UpdateHP()
    {
        base.UpdateHP();
        GameUIManager.Instance?.playingUI.bossHp.UpdateHp(statusModule.curStatus.CurHp, statusModule.curStatus.MaxHp, true);
    }

    public override void EnemyUpdate(float deltaTime)
    {
        base.EnemyUpdate(deltaTime);
        _wait -= deltaTime;
        if (_wait > 0 || searchModule.curTarget is not IBattleUnit goal || !goal.CanTracked()) return;
        float reach = radius + goal.Radius + Reach;
        if (Vector3.DistanceSquared(goal.Transform().Position, Transform.Position) > reach * reach) return;
        _wait = _cooldown;
        var data = SpawnPoolManager.Instance!.GetAttackData();
        data.dmg = statusModule.curStatus.CurNormalAtk;
        data.attackIntensity = Config.Intensity_Normal;
        Attack(data, goal);
    }
}
