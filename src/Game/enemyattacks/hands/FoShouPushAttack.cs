using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Bosses;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Hands;

/// <summary>
/// The hands work in turn: those at even places push (grow, rise, then slide [1] toward the target, hurting what
/// they sweep), those at odd places slam (fly over the target's place, shown by a disc, and fall on it); each flies
/// back under the boss while the next one starts, [5] moves in all. [0] width, [1] length, [2] attackLength,
/// [3] speed, [4] interval, [5] repeatTime, [6] range, [7] fallDelay.
/// </summary>
[RowNumbers(nameof(width), nameof(length), nameof(attackLength), nameof(speed), nameof(interval), nameof(repeatTime), nameof(range), nameof(fallDelay))]
public sealed class FoShouPushAttack : HandAttackBase
{
    [Above(0)] public float width;
    [AtLeast(0)] public float length;
    [AtLeast(0)] public float attackLength;
    [Above(0)] public float speed;
    [AtLeast(0)] public float interval;
    [AtLeast(1)] public int repeatTime;
    [Above(0)] public float range;
    [AtLeast(0)] public float fallDelay;
    public Template? crPrefab;
    public int curIdx;
    public int curRepeat;
    public bool isDuration;
    public float curTime;
    public float time;
    public Vector3 oriPos, endPos;
    public float pushTime;
    public float backTime;
    public CircleRange? cr;
    public Vector3 attackPos;
    public readonly List<IBattleUnit> roleHasAttack = new(UnitsHitAtOnce);
    Action? _startPush, _fall, _finish;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        crPrefab ??= WarningShapes.Circle;
        pushTime = length / speed;
        backTime = Math.Min(interval, pushTime);
        _startPush ??= StartPush;
        _fall ??= FallAttack;
        _finish ??= FinishAttack;
    }

    public override void StartAttack()
    {
        curIdx = 0;
        curRepeat = 0;
        if (hands.Count == 0) EndAttack();
        else CallHandPush(hands[0]);
    }

    /// <summary>A push: the hand grows while it rises; the rise is its warning.</summary>
    public void CallHandPush(Appendage hand)
    {
        roleHasAttack.Clear();
        hand.aeHandler?.Clear();
        hand.ChangeSize(width, ClipLength(hand, "11"));
        if (hand.aeHandler != null) hand.aeHandler.FinishChannelAttackRaiseUp = _startPush;
        hand.ani?.Attack("11");
    }

    public void StartPush()
    {
        if (isDuration) return;
        isDuration = true;
        curTime = 0;
        time = pushTime;
        oriPos = hands[curIdx].Transform.Position;
        endPos = oriPos + MathUtil.GetDir(oriPos, GetDestPos()) * length;
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration) return;
        if (curTime >= time)
        {
            isDuration = false;
            FinishAttack();
            return;
        }
        curTime += deltaTime;
        var hand = hands[curIdx].Transform;
        hand.Position = Vector3.Lerp(oriPos, endPos, time <= 0 ? 1 : Math.Min(1, curTime / time));
        var pos = hand.Position;
        var dir = MathUtil.GetDir(oriPos, endPos);
        RectAttack(pos - dir * attackLength, pos + dir * attackLength, width);
    }

    public override void RectAttack(Vector3 start, Vector3 end, float w) => RectAttackOnce(start, end, w, roleHasAttack);

    /// <summary>A slam where the target stands now, shown by a disc that fills until the hand falls.</summary>
    public void CallHandFall(Appendage hand)
    {
        roleHasAttack.Clear();
        hand.aeHandler?.Clear();
        if (hand.aeHandler != null)
        {
            hand.aeHandler.FinishInstantAttackRaiseUp = _fall;
            hand.aeHandler.EndInstantAttack = _finish;
        }
        hand.ani?.Attack("01");
        attackPos = GetDestPos();
        CreateWarning();
        var (t0, t1) = EventTimes(hand, "01");
        hand.ani?.ChangeAniSpeed(fallDelay > 0 ? t1 / fallDelay : 1);
        hand.MoveTo(attackPos, t1 <= 0 ? 0 : fallDelay * t0 / t1, local: false);
    }

    public void FallAttack()
    {
        HideWarning();
        PlayingManager.Instance?.ScreenShake(2, 0.15f);
        RangeAttack(attackPos, range);
    }

    /// <summary>One move is over: its hand flies back and the next hand moves, until the moves are spent.</summary>
    public void FinishAttack()
    {
        isDuration = false;
        curRepeat++;
        CallHandBack(hands[curIdx]);
        if (curRepeat >= repeatTime)
        {
            EndAttack();
            return;
        }
        curIdx = (curIdx + 1) % hands.Count;
        if (curIdx % 2 == 1) CallHandFall(hands[curIdx]);
        else CallHandPush(hands[curIdx]);
    }

    public void CallHandBack(Appendage hand)
    {
        hand.aeHandler?.Clear();
        hand.ani?.ChangeNormalSpeed();
        hand.ani?.Run();
        hand.MoveTo(Vector3.Zero, backTime, local: true, hand.idleAction);
        hand.ResetSize(backTime);
    }

    public void CreateWarning()
    {
        HideWarning();
        cr = TakeWarning<CircleRange>(crPrefab!);
        cr.Place(attackPos, Vector3.UnitZ);
        cr.ChangeRange(range);
        cr.Grow(fallDelay);
    }

    public void HideWarning() => HideWarning(ref cr);

    public override void StopAttack()
    {
        HideWarning();
        isDuration = false;
        RestHands();
    }
}
