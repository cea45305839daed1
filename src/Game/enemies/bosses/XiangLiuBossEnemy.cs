using System.Numerics;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Bosses;

/// <summary>
/// The many-headed boss: it never walks nor turns, is hit on a circle twice its radius and knocked about only by a
/// hit of the top strength, which still does not move it; it loses a head at hp rate 0.66 and another at 0.33,
/// each time thrown into a short lie-down. Its stats are the chapter's own boss figures; it has no born buffs.
/// </summary>
public class XiangLiuBossEnemy : BossEnemy
{
    public const float FirstHeadRate = 0.66f, SecondHeadRate = 0.33f;

    public override TrackParam TrackParam => WideTrack;

    public override int defenceIntensity => Config.Intensity_Top;

    public override void OnDirChange(float dir) { }

    public override bool CanMove() => false;

    /// <summary>A knock-away neither moves it nor touches its collider.</summary>
    public override void HurtProtect(Vector3 pos, Action finishAction) => finishAction();

    public override void InitModule(CsvBossUnit row, CsvChapterUnit chapter, int index)
    {
        exp = 0;
        gold = 0;
        var own = chapter.BossDatas[0];
        searchModule.Init(this);
        statusModule.InitBaseStatus(row.HpOf(own), row.AtkOf(own), 0, 0, row.Speed);
        attackModule.Init(row);
        enemySprites.GetSprites(aniModule);
        stateModule.StopState();
    }

    public override void UpdateHP()
    {
        base.UpdateHP();
        CheckKillHead();
    }

    /// <summary>At most one head per hp change, and two in all.</summary>
    public void CheckKillHead()
    {
        if (aniModule is not XiangLiuAni heads) return;
        float threshold = heads.minHeadIndex switch { 0 => FirstHeadRate, 1 => SecondHeadRate, _ => -1 };
        if (threshold < 0 || statusModule.HpRate > threshold) return;
        // Thrown down unless already down or felled: a felling blow's own hurt takes it into Die right after.
        if (statusModule.curStatus.CurHp > 0 && stateModule.CanBeHurt()) stateModule.OnHurt(true, Transform.Position);
        heads.HideHead();
    }
}
