/*
 * Steps a small state machine for each hand from ModuleUpdate: Interval waits, Transition waits
 * for the clip's raise-up event, Duration moves the hand and tests for hits, End does nothing.
 * Init must come first, since it pairs each hand with a record by index; StartAttack then staggers
 * the first waits. The hands share curRepeat, which counts pushes as they start, so whichever hand
 * is ready first takes the next one. Once all the records stand at End, CallHandsBack starts a
 * countdown that takes over ModuleUpdate and finishes in EndAttack.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Hands;

/// <summary>
/// The hands shoot out one after another: each grows to the strike width while it rises, a strip runs from it to
/// the target, then it shoots through the target's place and on [1] past it (cut at the floor's edge), hurting what
/// its footprint passes once a push; it rests [4] seconds and pushes again until [7] pushes are spent among all the
/// hands, which then fly back under the boss. [0] width, [1] lengthToGoal, [2] attackLength, [3] speed,
/// [4] interval, [5] oriInterval, [6] backTime, [7] repeatTime.
/// </summary>
[RowNumbers(nameof(width), nameof(lengthToGoal), nameof(attackLength), nameof(speed), nameof(interval), nameof(oriInterval), nameof(backTime), nameof(repeatTime))]
public sealed class FoShouHandPushAttack : HandAttackBase
{
    [Above(0)] public float width;
    [AtLeast(0)] public float lengthToGoal;
    [AtLeast(0)] public float attackLength;
    [Above(0)] public float speed;
    [AtLeast(0)] public float interval;
    [AtLeast(0)] public float oriInterval;
    [AtLeast(0)] public float backTime;
    [AtLeast(1)] public int repeatTime;
    public Template? linePrefab;
    public int curRepeat;
    public readonly List<HandPushData> dataList = new();
    /// <summary>
    /// Seconds left of the flight back. Zero still counts as flying, so -1 stands for no flight.
    /// </summary>
    float _backLeft = -1;

    public enum HandPushState { Interval, Transition, Duration, End }

    /// <summary>One hand's part in the attack.</summary>
    public sealed class HandPushData
    {
        public HandPushState state;
        public readonly int handIdx;
        /// <summary>
        /// Elapsed and full seconds of the current state: the wait in Interval, the travel in
        /// Duration. Transition doesn't read them, as the clip event ends it.
        /// </summary>
        public float curTime, time;
        public Vector3 oriPos, endPos;
        public RectRange? line;
        public readonly List<IBattleUnit> roleHasAttack = new(UnitsHitAtOnce);
        public Action? startPush;

        public HandPushData(int handIdx) => this.handIdx = handIdx;
    }

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        linePrefab ??= WarningShapes.Rect;
        dataList.Clear();
        for (int i = 0; i < hands.Count; i++)
        {
            var data = new HandPushData(i);
            data.startPush = () => StartPush(data);
            dataList.Add(data);
        }
    }

    public override void StartAttack()
    {
        curRepeat = 0;
        _backLeft = -1;
        for (int i = 0; i < dataList.Count; i++)
        {
            var data = dataList[i];
            data.curTime = 0;
            data.state = HandPushState.Interval;
            // Hand 0 has no wait; with oriInterval 0.5 the next two wait 0.5 and 1 second.
            data.time = oriInterval * i;
        }
    }

    public override void ModuleUpdate(float deltaTime)
    {
        // During the flight back the records are left alone: they all stand at End, and stepping
        // them would call CallHandsBack again.
        if (_backLeft >= 0)
        {
            _backLeft -= deltaTime;
            if (_backLeft < 0) EndAttack();
            return;
        }
        int ended = 0;
        for (int i = 0; i < dataList.Count; i++)
        {
            var data = dataList[i];
            switch (data.state)
            {
                case HandPushState.Interval: IntervalUpdate(data, deltaTime); break;
                case HandPushState.Transition: TransitionUpdate(data, deltaTime); break;
                case HandPushState.Duration: DurationUpdate(data, deltaTime); break;
                default: ended++; break;
            }
        }
        // With no hands both counts are 0, so the attack goes straight to its closing countdown.
        if (ended == dataList.Count) CallHandsBack();
    }

    public void IntervalUpdate(HandPushData data, float deltaTime)
    {
        if (data.curTime < data.time) data.curTime += deltaTime;
        else CallHandPush(data);
    }

    /// <summary>
    /// The strip is laid anew at each update, because the hand is rising and the target may move;
    /// the aim isn't fixed until StartPush.
    /// </summary>
    public void TransitionUpdate(HandPushData data, float deltaTime) => UpdateWarning(data, hands[data.handIdx].Transform.Position, GetDestPos());

    public void DurationUpdate(HandPushData data, float deltaTime)
    {
        // Checked before moving, so the update that reaches endPos still tests for hits there and
        // the push ends on the following one.
        if (data.curTime >= data.time)
        {
            FinishAttack(data);
            return;
        }
        data.curTime += deltaTime;
        var hand = hands[data.handIdx].Transform;
        hand.Position = Vector3.Lerp(data.oriPos, data.endPos, data.time <= 0 ? 1 : Math.Min(1, data.curTime / data.time));
        var at = hand.Position;
        // The footprint runs along world Z whatever the push's direction: with attackLength 1 and
        // the hand at z 4 it spans z 3 to 5.
        RectAttack(data, at - new Vector3(0, 0, attackLength), at + new Vector3(0, 0, attackLength), width);
    }

    public void CallHandPush(HandPushData data)
    {
        var hand = hands[data.handIdx];
        // Other hands may have spent the last pushes while this one rested, so the check in
        // FinishAttack isn't enough.
        if (curRepeat >= repeatTime)
        {
            hand.ani?.Idle(false, true);
            data.state = HandPushState.End;
            return;
        }
        data.roleHasAttack.Clear();
        hand.aeHandler?.Clear();
        float raise = ClipLength(hand, "11");
        hand.ChangeSize(width, raise);
        if (hand.aeHandler != null) hand.aeHandler.FinishChannelAttackRaiseUp = data.startPush;
        CreateWarning(data);
        data.line?.Grow(raise);
        hand.ani?.Attack("11");
        data.state = HandPushState.Transition;
        curRepeat++;
    }

    /// <summary>The end of the hand's rise: the push toward the target's place and on past it.</summary>
    public void StartPush(HandPushData data)
    {
        // Lets the event count only once a rise, and not at all after StopAttack, which sets End.
        if (data.state != HandPushState.Transition) return;
        data.state = HandPushState.Duration;
        data.oriPos = hands[data.handIdx].Transform.Position;
        var dest = GetDestPos();
        var dir = MathUtil.GetDir(data.oriPos, dest);
        data.endPos = dest + dir * lengthToGoal;
        // The end is cut before the time is worked out, so a shortened push keeps its speed: 8
        // units at speed 16 take 0.5 seconds, and a cut to 4 units takes 0.25.
        MapInf.Instance?.MapLimit(data.oriPos, ref data.endPos);
        data.curTime = 0;
        data.time = Vector3.Distance(data.oriPos, data.endPos) / speed;
        HideWarning(data);
    }

    public void FinishAttack(HandPushData data)
    {
        hands[data.handIdx].ani?.Idle(false, true);
        if (curRepeat < repeatTime)
        {
            data.curTime = 0;
            data.time = interval;
            data.state = HandPushState.Interval;
        }
        else data.state = HandPushState.End;
    }

    /// <summary>Every hand flies back to its place and size; the attack ends when they are there.</summary>
    public void CallHandsBack()
    {
        for (int i = 0; i < hands.Count; i++)
        {
            var hand = hands[i];
            hand.ani?.ChangeNormalSpeed();
            hand.ani?.Run();
            hand.MoveTo(Vector3.Zero, backTime, local: true);
            hand.ResetSize(backTime);
        }
        // Keeps the attack open for the flight; with backTime 0 it ends at the next update whose
        // deltaTime is positive.
        _backLeft = backTime;
    }

    public override void EndAttack()
    {
        _backLeft = -1;
        for (int i = 0; i < hands.Count; i++) hands[i].ani?.Idle(false, true);
        base.EndAttack();
    }

    /// <summary>
    /// The list belongs to one hand and is emptied at each push, so two hands can both hurt the
    /// same unit while a single push can't hurt it twice.
    /// </summary>
    public void RectAttack(HandPushData data, Vector3 start, Vector3 end, float w) => RectAttackOnce(start, end, w, data.roleHasAttack);

    public void CreateWarning(HandPushData data)
    {
        HideWarning(data);
        data.line = TakeWarning<RectRange>(linePrefab!);
        UpdateWarning(data, hands[data.handIdx].Transform.Position, GetDestPos());
    }

    public void UpdateWarning(HandPushData data, Vector3 start, Vector3 end)
    {
        if (data.line == null) return;
        var dir = MathUtil.GetDir(start, end);
        data.line.Lay(start, dir, width, Vector3.Distance(start, end));
    }

    public void HideWarning(HandPushData data) => HideWarning(ref data.line);

    /// <summary>
    /// Puts the hands back at once instead of over backTime, and doesn't call EndAttack.
    /// </summary>
    public override void StopAttack()
    {
        _backLeft = -1;
        RestHands();
        for (int i = 0; i < dataList.Count; i++)
        {
            dataList[i].state = HandPushState.End;
            HideWarning(dataList[i]);
        }
    }
}
