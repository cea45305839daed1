using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Rings;

/// <summary>
/// A spider boss's roaming slams: [4] times it runs (its second channel clip) straight to a random point of the
/// floor, then slams over a disc around itself; the slam hurts what is in the disc and leaves a web there that
/// slows whoever stands in it for its life. [0] range (also the web's radius), [1] the web's life, [2] the web's
/// buff, [3] speed, [4] repeatTime.
/// </summary>
[RowNumbers(nameof(range), nameof(webLife), nameof(webBuffId), nameof(speed), nameof(repeatTime))]
public sealed class ZhiZhuNvNormalAttack : EnemyAttackBase
{
    [AtLeast(1)] public int repeatTime;
    [Above(0)] public float speed;
    [AtLeast(0)] public float range;
    /// <summary>The web's life and buff, read by the web itself from the row.</summary>
    [AtLeast(0)] internal float webLife;
    [RefersTo(typeof(CsvBuff), ZeroIsNone = true)] internal int webBuffId;
    public Template? crPrefab;
    public Template? areaPrefab;
    public int curRepeat;
    public float time;
    public float curTime;
    public Vector3 oriPos, endPos;
    public bool isDuration;
    public CircleRange? cr;
    Action? _endOnce;

    public override string AttackAniSignal => "12";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        crPrefab ??= WarningShapes.Circle;
        areaPrefab ??= BossObjectTemplates.Web;
        _endOnce ??= EndAttackOnce;
    }

    public override void StartAttack()
    {
        curRepeat = 0;
        StartMove();
    }

    public void StartMove()
    {
        isDuration = true;
        oriPos = GetPos();
        var size = MapInf.Instance?.mapSize ?? new Vector2(10, 10);
        endPos = new Vector3((GameRandom.Value - 0.5f) * size.X, 0, (GameRandom.Value - 0.5f) * size.Y);
        curTime = 0;
        time = Vector3.Distance(oriPos, endPos) / speed;
        if (curRepeat > 0) enemy?.PlayAttackClip(AttackAniSignal);
        ChangeModelDir(MathUtil.GetDir(oriPos, endPos));
    }

    public void ChangeModelDir(Vector3 dir) => enemy?.OnDirChange(dir.X < 0 ? -1 : 1);

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration || attackModule == null) return;
        if (time > curTime)
        {
            curTime += deltaTime;
            attackModule.Transform.Position = Vector3.Lerp(oriPos, endPos, Math.Min(1, curTime / time));
        }
        else FinishMove();
    }

    /// <summary>At the point: the slam clip over its disc.</summary>
    public void FinishMove()
    {
        isDuration = false;
        enemy?.PlayAttackClip("01");
        CreateWarning();
        BindInstant(_endOnce);
    }

    public override void FinishRaiseHand()
    {
        RangeAttack(GetPos(), range);
        HideWarning();
        CreateSpiderWeb();
    }

    public void CreateSpiderWeb()
    {
        if (PlayingManager.Instance is not { } pm || enemy == null || unit == null) return;
        var web = pm.CreateArea<SlowdownArea>(areaPrefab!);
        web.Transform.Position = GetPos();
        web.InitArea(unit, enemy);
    }

    public void EndAttackOnce()
    {
        curRepeat++;
        if (curRepeat < repeatTime) StartMove();
        else EndAttack();
    }

    public void CreateWarning()
    {
        HideWarning();
        cr = ShowWarning<CircleRange>(crPrefab!);
        cr.ChangeRange(range);
        cr.Place(GetPos(), Vector3.UnitZ);
    }

    public void HideWarning() => HideWarning(ref cr);

    public override void StopAttack()
    {
        isDuration = false;
        HideWarning();
    }
}
