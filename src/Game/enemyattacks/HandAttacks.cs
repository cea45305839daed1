/*
 * Runs the staged attacks of a many-handed boss and the charge of a statue. In each attack, Init
 * turns the row's numbers into fields, templates and callbacks, so it has to run before
 * StartAttack, which resets the counters and begins the first move. From there ModuleUpdate,
 * routines and the clip events relayed by a hand's aeHandler pass control between the phases,
 * while hands or body are moved by Lerp over a time worked out beforehand. State fields and flags
 * decide which phase is live and which late event is ignored. A finished run goes through
 * EndAttack; an interrupt, a death or the end of the game goes through StopAttack.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Bosses;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks;

/// <summary>
/// The base of the many-handed boss's hand attacks: the boss's hands (none, with an error, on another enemy) and
/// the step that puts every shown hand back at its place on the boss at once.
/// </summary>
public abstract class HandAttackBase : EnemyAttackBase
{
    /// <summary>
    /// Filled by Init; it stays empty on an enemy that is no IHandOwner, so loops over the hands
    /// then do nothing.
    /// </summary>
    public IReadOnlyList<Appendage> hands = Array.Empty<Appendage>();

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        if (enemy is IHandOwner owner) hands = owner.hands;
        else
        {
            hands = Array.Empty<Appendage>();
            Log.Error($"{GetType().Name} needs a many-handed boss, not {attackModule.GameObject.Name}");
        }
    }

    /// <summary>Every shown hand rests on the boss at once, at its own size, idle and at normal speed.</summary>
    protected void RestHands()
    {
        for (int i = 0; i < hands.Count; i++)
        {
            var hand = hands[i];
            if (!hand.GameObject.ActiveSelf) continue;
            hand.Rest();
            hand.ResetSize(0);
        }
    }

    /// <summary>The hand's clip for a signal and its length; 0 when it has none.</summary>
    protected static float ClipLength(Appendage hand, string signal)
        => hand.ani == null ? 0 : hand.ani.GetClipLength(hand.ani.GetAttackName(signal));

    /// <summary>Times of the first two events of the hand's clip for a signal; (0, 1) when it has fewer.</summary>
    protected static (float First, float Second) EventTimes(Appendage hand, string signal)
    {
        var clip = hand.ani?.GetClip(hand.ani.GetAttackName(signal));
        // Callers scale the clip's speed by the second time, so a clip lacking either event is
        // treated as having them at 0 and 1 second.
        if (clip == null || clip.Events.Count < 2) return (0, 1);
        return (clip.Events[0].Time, clip.Events[1].Time);
    }
}

/// <summary>
/// The hands shoot out one after another: each grows to the strike width while it rises, a strip runs from it to
/// the target, then it shoots through the target's place and on [1] past it (cut at the floor's edge), hurting what
/// its footprint passes once a push; it rests [4] seconds and pushes again until [7] pushes are spent among all the
/// hands, which then fly back under the boss. [0] width, [1] lengthToGoal, [2] attackLength, [3] speed,
/// [4] interval, [5] oriInterval, [6] backTime, [7] repeatTime.
/// </summary>
[AttackNumbers(8, speedAt: 3)]
public sealed class FoShouHandPushAttack : HandAttackBase
{
    public float width;
    public float lengthToGoal;
    public float attackLength;
    public float speed;
    public float interval;
    public float oriInterval;
    public float backTime;
    public int repeatTime;
    public Template? linePrefab;
    /// <summary>
    /// Pushes begun so far, counted over all the hands together and not per hand.
    /// </summary>
    public int curRepeat;
    /// <summary>
    /// One entry per hand, in the order of the hands list, so that an entry's index equals its
    /// handIdx.
    /// </summary>
    public readonly List<HandPushData> dataList = new();
    /// <summary>
    /// Seconds left of the flight back; a negative value means the hands are not on their way back.
    /// </summary>
    float _backLeft = -1;

    /// <summary>
    /// A hand goes from Interval (waiting) to Transition (rising, strip shown) to Duration
    /// (shooting out), then back to Interval or, once the pushes are spent, to End.
    /// </summary>
    public enum HandPushState { Interval, Transition, Duration, End }

    /// <summary>One hand's part in the attack.</summary>
    public sealed class HandPushData
    {
        public HandPushState state;
        public readonly int handIdx;
        /// <summary>
        /// Time passed and time to reach: the wait during Interval, the flight during Duration.
        /// Transition does not use them, since the clip decides when it is over.
        /// </summary>
        public float curTime, time;
        public Vector3 oriPos, endPos;
        public RectRange? line;
        /// <summary>
        /// Units already hurt by the current push; emptied when the hand's next push begins.
        /// </summary>
        public readonly List<IBattleUnit> roleHasAttack = new();
        public Action? startPush;

        public HandPushData(int handIdx) => this.handIdx = handIdx;
    }

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        var p = unit.Param;
        width = p[0];
        lengthToGoal = p[1];
        attackLength = p[2];
        speed = p[3];
        interval = p[4];
        oriInterval = p[5];
        backTime = p[6];
        repeatTime = (int)p[7];
        linePrefab ??= WarningShapes.Rect;
        dataList.Clear();
        for (int i = 0; i < hands.Count; i++)
        {
            var data = new HandPushData(i);
            // The callback holds this entry, so the event of one hand's clip can only start that
            // hand's push; it is built once and reused for later pushes.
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
            // Staggers the first pushes: with an oriInterval of 0.5 the hands wait 0, 0.5 and 1
            // second, so the first one starts on the first update.
            data.time = oriInterval * i;
        }
    }

    public override void ModuleUpdate(float deltaTime)
    {
        // Once the hands are flying back, this countdown replaces the per-hand states, so no new
        // push can begin before the attack ends.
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
        // Hands are counted as ended on the update after they reach End. With no hands both sides
        // are 0, so the attack goes straight to the return and still finishes.
        if (ended == dataList.Count) CallHandsBack();
    }

    public void IntervalUpdate(HandPushData data, float deltaTime)
    {
        if (data.curTime < data.time) data.curTime += deltaTime;
        else CallHandPush(data);
    }

    /// <summary>
    /// The strip is laid anew on each update because both of its ends move: the hand rises and the
    /// target walks. The state is left through StartPush, not by time.
    /// </summary>
    public void TransitionUpdate(HandPushData data, float deltaTime) => UpdateWarning(data, hands[data.handIdx].Transform.Position, GetDestPos());

    public void DurationUpdate(HandPushData data, float deltaTime)
    {
        if (data.curTime >= data.time)
        {
            FinishAttack(data);
            return;
        }
        data.curTime += deltaTime;
        var hand = hands[data.handIdx].Transform;
        // The share is capped at 1 so the last step lands exactly on endPos: with a time of 0.5, a
        // curTime of 0.53 gives 1, not 1.06. The push finishes on the following update, so the
        // footprint is also tested at the end point.
        hand.Position = Vector3.Lerp(data.oriPos, data.endPos, data.time <= 0 ? 1 : Math.Min(1, data.curTime / data.time));
        var at = hand.Position;
        RectAttack(data, at - new Vector3(0, 0, attackLength), at + new Vector3(0, 0, attackLength), width);
    }

    public void CallHandPush(HandPushData data)
    {
        var hand = hands[data.handIdx];
        // The budget is checked when a wait runs out, because other hands may have spent the last
        // push meanwhile; this hand then idles and drops out. A repeatTime of 0 gives no push at
        // all.
        if (curRepeat >= repeatTime)
        {
            hand.ani?.Idle(false, true);
            data.state = HandPushState.End;
            return;
        }
        data.roleHasAttack.Clear();
        hand.aeHandler?.Clear();
        // The length of the rise also times the growth and the fill of the strip, so that size,
        // warning and clip are complete together.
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
        // Only a rising hand may shoot. StopAttack sets End, so an event that arrives after it
        // changes nothing.
        if (data.state != HandPushState.Transition) return;
        data.state = HandPushState.Duration;
        data.oriPos = hands[data.handIdx].Transform.Position;
        var dest = GetDestPos();
        var dir = MathUtil.GetDir(data.oriPos, dest);
        // The target's place is taken now and not followed further. With the hand at x 0, the
        // target at x 6 and a lengthToGoal of 2, the push ends at x 8.
        data.endPos = dest + dir * lengthToGoal;
        MapInf.Instance?.MapLimit(data.oriPos, ref data.endPos);
        data.curTime = 0;
        // Measured after MapLimit may have moved endPos, so a push cut short takes less time at
        // the same speed: 8 units at speed 4 take 2 seconds, 6 units take 1.5.
        data.time = Vector3.Distance(data.oriPos, data.endPos) / speed;
        HideWarning(data);
    }

    public void FinishAttack(HandPushData data)
    {
        hands[data.handIdx].ani?.Idle(false, true);
        // A hand waits for another push only while some are left; the count may still run out
        // during that wait, which CallHandPush handles.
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
        // Switches ModuleUpdate over to the countdown. It uses the same backTime as the flights,
        // and a backTime of 0 ends the attack on the next update.
        _backLeft = backTime;
    }

    public override void EndAttack()
    {
        _backLeft = -1;
        for (int i = 0; i < hands.Count; i++) hands[i].ani?.Idle(false, true);
        base.EndAttack();
    }

    public void RectAttack(HandPushData data, Vector3 start, Vector3 end, float w) => RectAttackOnce(start, end, w, data.roleHasAttack);

    public void CreateWarning(HandPushData data)
    {
        HideWarning(data);
        data.line = Pools.pool.Spawn(linePrefab!).GetComponent<RectRange>();
        UpdateWarning(data, hands[data.handIdx].Transform.Position, GetDestPos());
    }

    public void UpdateWarning(HandPushData data, Vector3 start, Vector3 end)
    {
        // Entries have a strip only from CallHandPush until the push starts or the attack stops.
        if (data.line == null) return;
        var dir = MathUtil.GetDir(start, end);
        data.line.Lay(start, dir, width, Vector3.Distance(start, end));
    }

    public void HideWarning(HandPushData data) => HideWarning(ref data.line);

    /// <summary>
    /// Rests the hands at once instead of flying them back, and marks each entry as End so that
    /// StartPush refuses events still to come.
    /// </summary>
    public void StopAttack()
    {
        _backLeft = -1;
        RestHands();
        for (int i = 0; i < dataList.Count; i++)
        {
            dataList[i].state = HandPushState.End;
            HideWarning(dataList[i]);
        }
    }

    public override void OnInterruptAttack() => StopAttack();
    public override void OnDie() => StopAttack();
    public override void OnGameEnd() => StopAttack();
}

/// <summary>
/// The hands work in turn: those at even places push (grow, rise, then slide [1] toward the target, hurting what
/// they sweep), those at odd places slam (fly over the target's place, shown by a disc, and fall on it); each flies
/// back under the boss while the next one starts, [5] moves in all. [0] width, [1] length, [2] attackLength,
/// [3] speed, [4] interval, [5] repeatTime, [6] range, [7] fallDelay.
/// </summary>
[AttackNumbers(8, speedAt: 3)]
public sealed class FoShouPushAttack : HandAttackBase
{
    public float width;
    public float length;
    public float attackLength;
    public float speed;
    public float interval;
    public int repeatTime;
    public float range;
    public float fallDelay;
    public Template? crPrefab;
    public int curIdx;
    public int curRepeat;
    /// <summary>
    /// True only while a hand slides forward; rises, slams and flights back run on clips and
    /// timers, and ModuleUpdate leaves them alone.
    /// </summary>
    public bool isDuration;
    public float curTime;
    public float time;
    public Vector3 oriPos, endPos;
    public float pushTime;
    public float backTime;
    public CircleRange? cr;
    public Vector3 attackPos;
    public readonly List<IBattleUnit> roleHasAttack = new();
    Action? _startPush, _fall, _finish;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        var p = unit.Param;
        width = p[0];
        length = p[1];
        attackLength = p[2];
        speed = p[3];
        interval = p[4];
        repeatTime = (int)p[5];
        range = p[6];
        fallDelay = p[7];
        crPrefab ??= WarningShapes.Circle;
        pushTime = length / speed;
        // The flight back takes no longer than a slide: a length of 6 at speed 12 gives a pushTime
        // of 0.5, and with an interval of 0.3 the hand is back in 0.3 seconds.
        backTime = Math.Min(interval, pushTime);
        _startPush ??= StartPush;
        _fall ??= FallAttack;
        _finish ??= FinishAttack;
    }

    public override void StartAttack()
    {
        curIdx = 0;
        curRepeat = 0;
        // Without hands there is nothing to index, so the attack ends at once. Otherwise hand 0
        // opens, and it is always a push.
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
        // A second event during the same slide must not restart it from the hand's present place.
        if (isDuration) return;
        isDuration = true;
        curTime = 0;
        time = pushTime;
        oriPos = hands[curIdx].Transform.Position;
        // Unlike a slam, the slide has a fixed length toward the target's place at this moment, so
        // it may stop short of the target or run past it.
        endPos = oriPos + MathUtil.GetDir(oriPos, GetDestPos()) * length;
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration) return;
        if (curTime >= time)
        {
            // Cleared before FinishAttack, which may start the next hand at once; StartPush would
            // refuse that hand while the flag is set.
            isDuration = false;
            FinishAttack();
            return;
        }
        curTime += deltaTime;
        var hand = hands[curIdx].Transform;
        hand.Position = Vector3.Lerp(oriPos, endPos, time <= 0 ? 1 : Math.Min(1, curTime / time));
        var pos = hand.Position;
        var dir = MathUtil.GetDir(oriPos, endPos);
        // The box reaches attackLength both ahead of and behind the hand along the slide, so it is
        // twice attackLength long. The hit list keeps a unit from being hurt on each update it
        // stays inside.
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
            // The slam is driven by clip events: one strikes, a later one ends the move.
            // ModuleUpdate plays no part in it.
            hand.aeHandler.FinishInstantAttackRaiseUp = _fall;
            hand.aeHandler.EndInstantAttack = _finish;
        }
        hand.ani?.Attack("01");
        // Fixed here for the disc, the flight and the blow alike, so a target that walks out of
        // the disc escapes.
        attackPos = GetDestPos();
        CreateWarning();
        var (t0, t1) = EventTimes(hand, "01");
        // Scales the clip so that its second event comes fallDelay seconds after the start: with
        // events at 0.4 and 1 and a fallDelay of 2, the speed is 0.5. A fallDelay of 0 or less
        // keeps normal speed.
        hand.ani?.ChangeAniSpeed(fallDelay > 0 ? t1 / fallDelay : 1);
        // The flight lasts until the first event at the scaled speed: with the same numbers, 2 *
        // 0.4 / 1 = 0.8 seconds.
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
        // Must come before curIdx moves on, since it sends home the hand that has just worked.
        CallHandBack(hands[curIdx]);
        // Checked after the count, so even a repeatTime of 0 makes one move.
        if (curRepeat >= repeatTime)
        {
            EndAttack();
            return;
        }
        curIdx = (curIdx + 1) % hands.Count;
        // The kind of move follows the hand's index, not the count of moves. With three hands the
        // order is push, slam, push, and then hand 0 pushes again.
        if (curIdx % 2 == 1) CallHandFall(hands[curIdx]);
        else CallHandPush(hands[curIdx]);
    }

    public void CallHandBack(Appendage hand)
    {
        // The relay is cleared first, so that what remains of this hand's clip does not finish the
        // move of the next hand.
        hand.aeHandler?.Clear();
        hand.ani?.ChangeNormalSpeed();
        hand.ani?.Run();
        // The target is local zero, so the hand follows the boss if it moves meanwhile; idleAction
        // is handed over for the arrival.
        hand.MoveTo(Vector3.Zero, backTime, local: true, hand.idleAction);
        hand.ResetSize(backTime);
    }

    public void CreateWarning()
    {
        HideWarning();
        cr = Pools.pool.Spawn(crPrefab!).GetComponent<CircleRange>()!;
        cr.Place(attackPos, Vector3.UnitZ);
        cr.ChangeRange(range);
        cr.Grow(fallDelay);
    }

    public void HideWarning() => HideWarning(ref cr);

    public void StopAttack()
    {
        HideWarning();
        isDuration = false;
        RestHands();
    }

    public override void OnInterruptAttack() => StopAttack();
    public override void OnDie() => StopAttack();
    public override void OnGameEnd() => StopAttack();
}

/// <summary>
/// All the hands fade out, reappear high over the target, each over a disc, drift about it for [2] seconds, then
/// fall together and crush what lies under them; [5] falls, then they fade back onto the boss. [0] range, [1] delay,
/// [2] interval, [3] randomRange, [4] randomSpeed, [5] repeatTime.
/// </summary>
[AttackNumbers(6)]
public sealed class FoshouFallHandAttack : HandAttackBase
{
    public float range;
    public float delay;
    public float interval;
    public float randomRange;
    public float randomSpeed;
    public int repeatTime;
    public float hideTime = 0.2f;
    public float handHeight = 5;
    public Template? crPrefab;
    /// <summary>
    /// Interval is the hover, in which ModuleUpdate moves the hands; Duration is the fall;
    /// Transitions are the fades, which the routines time.
    /// </summary>
    public HandFallState state;
    public bool isDuration;
    public int curRepeat;
    public float countDown;
    /// <summary>
    /// Holds the fade routine and attackCor the fall routine; StopAttack needs both to halt
    /// whichever is running.
    /// </summary>
    public Routine? cor;
    public Routine? attackCor;
    public readonly List<HandFallData> dataList = new();
    public readonly List<IBattleUnit> roleHasAttack = new();

    public enum HandFallState { Interval, Duration, Transitions }

    /// <summary>One hand's part: its ground point, its drift about the target, its disc and its fall.</summary>
    public sealed class HandFallData
    {
        public int handIdx;
        public Vector3 curPos;
        /// <summary>
        /// Offsets from the target, not places on the floor, so the drift goes along with the
        /// target as it walks.
        /// </summary>
        public Vector3 oriRandomPos, goalRandomPos;
        public float curRandomTime, randomTime;
        /// <summary>
        /// Also tells whether this hand's crush is still due: FallAttack does nothing without a
        /// disc.
        /// </summary>
        public CircleRange? cr;
        /// <summary>
        /// Seconds of the descent left; above 0 it makes NormalUpdate move the hand, and at 0 the
        /// hand is left alone.
        /// </summary>
        public float fallLeft;
        public Vector3 fallFrom;
        public float fallTime;
        public Action? onGround, crush;
    }

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        var p = unit.Param;
        range = p[0];
        delay = p[1];
        interval = p[2];
        randomRange = p[3];
        randomSpeed = p[4];
        repeatTime = (int)p[5];
        crPrefab ??= WarningShapes.Circle;
        dataList.Clear();
        for (int i = 0; i < hands.Count; i++)
        {
            var data = new HandFallData { handIdx = i };
            data.onGround = () => HandFallOnGround(data, data.fallTime);
            data.crush = () => FallAttack(data);
            dataList.Add(data);
        }
    }

    public override void StartAttack()
    {
        isDuration = true;
        curRepeat = 0;
        cor = StartRoutine(MoveHandToGoal());
    }

    IEnumerator MoveHandToGoal()
    {
        state = HandFallState.Transitions;
        for (int i = 0; i < hands.Count; i++) hands[i].ChangeAlpha(0, hideTime);
        // The hands are moved only after the fade-out has run its time, so the jump to the target
        // is not seen.
        for (float t = hideTime; t > 0; t -= Engine.Time.DeltaTime) yield return null;
        state = HandFallState.Interval;
        // The hover includes the fade-in: with an interval of 2 and a hideTime of 0.2 the hands
        // drift for 2.2 seconds.
        countDown = hideTime + interval;
        for (int i = 0; i < dataList.Count; i++)
        {
            var data = dataList[i];
            var hand = hands[data.handIdx];
            hand.ani?.Idle(false, true);
            data.curPos = GetDestPos();
            CreateWarning(data);
            hand.Transform.Position = data.curPos + new Vector3(0, handHeight, 0);
            hand.ChangeAlpha(1, hideTime);
        }
        cor = null;
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (isDuration && state == HandFallState.Interval) IntervalUpdate(deltaTime);
    }

    public override void NormalUpdate(float deltaTime)
    {
        for (int i = 0; i < dataList.Count; i++)
        {
            var data = dataList[i];
            if (data.fallLeft <= 0) continue;
            data.fallLeft -= deltaTime;
            // Share of the descent done: with a fallTime of 0.8 and 0.2 left it is 0.75. The last
            // step goes below 0 and is held at 0, so the hand lands exactly on curPos.
            float f = data.fallTime <= 0 ? 1 : 1 - Math.Max(0, data.fallLeft) / data.fallTime;
            hands[data.handIdx].Transform.Position = Vector3.Lerp(data.fallFrom, data.curPos, f);
        }
    }

    public void IntervalUpdate(float deltaTime)
    {
        if (countDown > 0)
        {
            countDown -= deltaTime;
            var target = GetDestPos();
            for (int i = 0; i < dataList.Count; i++)
            {
                var data = dataList[i];
                RandomUpdate(data, deltaTime);
                // A drift time of 0 would divide by zero, so the goal offset itself is used then.
                float f = data.randomTime == 0 ? 1 : data.curRandomTime / data.randomTime;
                data.curPos = target + Vector3.Lerp(data.oriRandomPos, data.goalRandomPos, f);
                hands[data.handIdx].Transform.Position = data.curPos + new Vector3(0, handHeight, 0);
                data.cr?.Place(data.curPos, Vector3.UnitZ);
            }
            return;
        }
        // Reached once the countdown is spent. The routine sets the state to Duration, which stops
        // the drift, so each curPos stays where its blow will land.
        attackCor = StartRoutine(CallHandsFall());
    }

    public void RandomUpdate(HandFallData data, float deltaTime)
    {
        if (data.curRandomTime < data.randomTime)
        {
            data.curRandomTime += deltaTime;
            return;
        }
        // The next leg starts where the last one ended, so the hand does not jump. Both times
        // start at 0, so the first call already picks a goal.
        data.oriRandomPos = data.goalRandomPos;
        data.goalRandomPos = MathUtil.GetInsideCircle3D() * randomRange;
        // Distance over speed keeps the drift even: 3 units at a randomSpeed of 1.5 take 2
        // seconds. A speed of 0 or less gives 0, so a new goal is picked on each update.
        data.randomTime = randomSpeed <= 0 ? 0 : Vector3.Distance(data.oriRandomPos, data.goalRandomPos) / randomSpeed;
        data.curRandomTime = 0;
    }

    IEnumerator CallHandsFall()
    {
        state = HandFallState.Duration;
        roleHasAttack.Clear();
        for (int i = 0; i < dataList.Count; i++)
        {
            var data = dataList[i];
            var hand = hands[data.handIdx];
            var (t0, t1) = EventTimes(hand, "01");
            // Time between the two events at the scaled speed: with events at 0.6 and 1 and a
            // delay of 2, the clip runs at half speed and the descent takes 0.4 * 2 / 1 = 0.8
            // seconds.
            data.fallTime = t1 <= 0 ? 0 : (t1 - t0) * delay / t1;
            hand.aeHandler?.Clear();
            if (hand.aeHandler != null)
            {
                hand.aeHandler.ClipEvent1 = data.onGround;
                hand.aeHandler.FinishInstantAttackRaiseUp = data.crush;
            }
            hand.ani?.ChangeAniSpeed(delay > 0 ? t1 / delay : 1);
            hand.ani?.Attack("01");
            // Grow starts the fill from zero again, so during the fall the disc counts down the
            // delay alone.
            data.cr?.Grow(delay);
        }
        for (float t = delay; t > 0; t -= Engine.Time.DeltaTime) yield return null;
        // Ends any descent still running, so that NormalUpdate no longer writes positions while
        // the next routine fades and moves the hands.
        for (int i = 0; i < dataList.Count; i++) dataList[i].fallLeft = 0;
        attackCor = null;
        FinishAttack();
    }

    /// <summary>The hand comes down from its hovering point onto its ground point in <paramref name="t"/> seconds.</summary>
    public void HandFallOnGround(HandFallData data, float t)
    {
        data.fallFrom = hands[data.handIdx].Transform.Position;
        data.fallLeft = data.fallTime = t;
        // With no time to fall, fallLeft is 0 and NormalUpdate would skip the hand, so it is put
        // down here.
        if (t <= 0) hands[data.handIdx].Transform.Position = data.curPos;
    }

    public void FallAttack(HandFallData data)
    {
        // A missing disc means that the blow has landed or the attack has stopped, so a repeated
        // or late event neither shakes the screen nor hurts.
        if (data.cr == null) return;
        HideWarning(data);
        PlayingManager.Instance?.ScreenShake(2, 0.15f);
        RangeAttack(data.curPos, range);
    }

    public void FinishAttack()
    {
        // The crush may still come this frame: the hands' relays keep it.
        for (int i = 0; i < hands.Count; i++) hands[i].ani?.ChangeNormalSpeed();
        curRepeat++;
        // The first fall is started without a check, so a repeatTime of 0 still gives one; a
        // repeatTime of 5 gives five before the hands go home.
        cor = StartRoutine(curRepeat < repeatTime ? MoveHandToGoal() : MoveHandToSelf());
    }

    IEnumerator MoveHandToSelf()
    {
        state = HandFallState.Transitions;
        for (int i = 0; i < hands.Count; i++) hands[i].ChangeAlpha(0, hideTime);
        for (float t = hideTime; t > 0; t -= Engine.Time.DeltaTime) yield return null;
        for (int i = 0; i < hands.Count; i++)
        {
            hands[i].Rest();
            hands[i].ChangeAlpha(1, hideTime);
        }
        for (float t = hideTime; t > 0; t -= Engine.Time.DeltaTime) yield return null;
        cor = null;
        isDuration = false;
        EndAttack();
    }

    public void CreateWarning(HandFallData data)
    {
        HideWarning(data);
        data.cr = Pools.pool.Spawn(crPrefab!).GetComponent<CircleRange>()!;
        data.cr.Place(data.curPos, Vector3.UnitZ);
        data.cr.ChangeRange(range);
        // Counts the fade-in, the drift and the fall from the moment the hand reappears;
        // CallHandsFall restarts the fill when the fall begins.
        data.cr.Grow(hideTime + interval + delay);
    }

    public void HideWarning(HandFallData data) => HideWarning(ref data.cr);

    public void StopAttack()
    {
        // The routines go first, since a running one would go on fading and placing the hands
        // after they have been put to rest.
        StopRoutine(cor);
        StopRoutine(attackCor);
        cor = attackCor = null;
        isDuration = false;
        for (int i = 0; i < hands.Count; i++)
        {
            if (!hands[i].GameObject.ActiveSelf) continue;
            // Either routine may be stopped in the middle of a fade, so the shown hands are made
            // fully visible at once.
            hands[i].ResetAlpha();
            hands[i].ChangeAlpha(1, 0);
            hands[i].aeHandler?.Clear();
        }
        RestHands();
        for (int i = 0; i < dataList.Count; i++)
        {
            dataList[i].fallLeft = 0;
            HideWarning(dataList[i]);
        }
    }

    public override void OnInterruptAttack() => StopAttack();
    public override void OnDie() => StopAttack();
    public override void OnGameEnd() => StopAttack();
}

/// <summary>
/// The statue charges with its whole body: a strip from it to the wall follows the target for [5] seconds, then it
/// rushes to the wall, hurting and knocking what it runs over once a charge; with a rebound ([2] above 0) the impact
/// shakes the screen, throws it back [2] toward the target at [3] and drops up to [7] minions from the sky at random
/// places (at most [8] of them alive); [4] + 1 charges in all. With [9] above 0 its minions die with it.
/// [0] range, [1] speed, [2] bounceDis, [3] bounceSpeed, [4] impactTime, [5] aimTime, [6] impactBuffId, [7] num,
/// [8] maxNum, [9] killMinionsOnDie, [10…] enemy ids.
/// </summary>
[AttackNumbers(11, speedAt: 1)]
public sealed class FoShouImpactAttack : EnemyAttackBase
{
    public const float DropHeight = 50, DropTime = 0.5f;

    public float range;
    public float speed;
    public float bounceDis;
    public float bounceSpeed;
    public int impactTime;
    public int impactBuffId;
    public float aimTime;
    public int num;
    public int maxNum;
    public bool killMinionsOnDie;
    public readonly List<int> enemyId = new();
    public Template? linePrefab;
    public float curTime;
    public float time;
    /// <summary>
    /// Charges completed; a rush and its rebound count as one.
    /// </summary>
    public int curImpactTime;
    public bool isDuration;
    public bool isAim;
    public bool isBounce;
    public Vector3 oriPos, endPos;
    public Vector3 attackDir;
    public RectRange? line;
    /// <summary>
    /// Shared by a rush and its rebound, so a unit run over on the way out is not hurt again on the
    /// way back.
    /// </summary>
    public readonly List<IBattleUnit> rolesHasAttack = new();
    /// <summary>
    /// Minions counted against maxNum, from their spawn until RemoveMinion is called for them, so
    /// those still falling take up room too.
    /// </summary>
    public readonly List<Game.Enemies.Unit.IMinion> minions = new();
    public MinionData[] createArray = [];
    public readonly List<CreateData> list = new();
    readonly Stack<CreateData> _spare = new();
    Action<Game.Enemies.Unit.Enemy>? _remove;

    /// <summary>A minion on its way down from the sky.</summary>
    public sealed class CreateData
    {
        public float time;
        public Game.Enemies.Unit.Enemy? enemy;
    }

    public override string AttackAniSignal => "00";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        var p = unit.Param;
        range = p[0];
        speed = p[1];
        bounceDis = p[2];
        bounceSpeed = p[3];
        impactTime = (int)p[4];
        aimTime = p[5];
        impactBuffId = (int)p[6];
        num = (int)p[7];
        maxNum = (int)p[8];
        killMinionsOnDie = p[9] > 0;
        enemyId.Clear();
        for (int i = 10; i < p.Length; i++) enemyId.Add((int)p[i]);
        minions.Clear();
        // The entries are reused from wave to wave and made anew only when num changes; a negative
        // num gives an empty array.
        if (createArray.Length != Math.Max(num, 0))
        {
            createArray = new MinionData[Math.Max(num, 0)];
            for (int i = 0; i < createArray.Length; i++) createArray[i] = new MinionData();
        }
        linePrefab ??= WarningShapes.Rect;
        _remove ??= RemoveMinion;
    }

    public override void StartAttack()
    {
        curImpactTime = 0;
        isDuration = true;
        isBounce = false;
        rolesHasAttack.Clear();
        StartAim();
    }

    public void StartAim()
    {
        isAim = true;
        curTime = 0;
        time = aimTime;
        CreateWarning();
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration) return;
        CreateEnemyUpdate(deltaTime);
        if (isAim) AimUpdate(deltaTime);
        else ImpactUpdate(deltaTime);
    }

    public void AimUpdate(float deltaTime)
    {
        if (curTime < time)
        {
            curTime += deltaTime;
            var dir = AimAtTarget();
            // The strip runs from the statue to the wall in the direction of the target; without a
            // map it is 10 units long.
            UpdateWarning(GetPos(), MapInf.Instance?.MapLimit(GetPos(), dir) ?? GetPos() + dir * 10);
            return;
        }
        FinishAim();
    }

    public void FinishAim()
    {
        isAim = false;
        HideWarning();
        StartImpact();
    }

    public void StartImpact()
    {
        isAim = isBounce = false;
        // The aim is taken one last time; during the rush the target can step out of the way.
        attackDir = AimAtTarget();
        oriPos = GetPos();
        endPos = MapInf.Instance?.MapLimit(oriPos, attackDir) ?? oriPos + attackDir * 10;
        curTime = 0;
        time = Vector3.Distance(oriPos, endPos) / speed;
    }

    public void ImpactUpdate(float deltaTime)
    {
        if (attackModule == null) return;
        if (curTime >= time)
        {
            FinishImpact();
            return;
        }
        curTime += deltaTime;
        var pos = Vector3.Lerp(oriPos, endPos, time <= 0 ? 1 : Math.Min(1, curTime / time));
        attackModule.Transform.Position = pos;
        // range is the full width, as the strip shows it, so half of it is the radius: a range of
        // 4 hurts within 2 units.
        RangeAttack(pos, range * 0.5f);
    }

    public override void RangeAttack(Vector3 pos, float r) => RangeAttackOnce(pos, r, rolesHasAttack);

    public override void AttackGoal(IBattleUnit goal)
    {
        var data = NewHit(BodyDamage());
        data.isCollision = true;
        Hit(goal, data);
    }

    public void FinishImpact()
    {
        // Reached twice in a charge with a rebound: first at the wall, where the rebound begins
        // below, then at the rebound's end, which counts the charge. Without a rebound the wall
        // counts it directly.
        if (isBounce || bounceDis <= 0)
        {
            rolesHasAttack.Clear();
            curImpactTime++;
            // The count is compared after it was raised, so an impactTime of 2 gives three
            // charges.
            if (curImpactTime > impactTime) EndAttack();
            else StartAim();
            return;
        }
        PlayingManager.Instance?.ScreenShake(2, 0.25f);
        isBounce = true;
        attackDir = AimAtTarget();
        oriPos = GetPos();
        endPos = oriPos + attackDir * bounceDis;
        curTime = 0;
        time = bounceDis / bounceSpeed;
        CreateEnemy();
    }

    /// <summary>One wave of minions, as many as the cap leaves room for, dropped at random places of the floor.</summary>
    public void CreateEnemy()
    {
        int free = maxNum - minions.Count;
        // With a num of 3, a maxNum of 4 and two minions alive, the wave is 2. It never exceeds
        // num, which is the length of createArray.
        int count = free <= 0 || enemyId.Count == 0 ? 0 : Math.Min(num, free);
        var size = MapInf.Instance?.mapSize ?? new Vector2(10, 10);
        var table = DataManager.Instance.GetCsvData<CsvEnemy>();
        var pm = PlayingManager.Instance;
        for (int i = 0; i < count; i++)
        {
            var data = createArray[i];
            // The map is taken as centred on the origin: with a size of 10 a coordinate falls
            // between -5 and 5.
            data.pos = new Vector3((GameRandom.Value - 0.5f) * size.X, 0, (GameRandom.Value - 0.5f) * size.Y);
            data.unit = table.GetObjById(enemyId[GameRandom.Range(0, enemyId.Count)]);
            data.enemy = Resources.Load<Template>(Game.Foundation.Config.PathConfig.Path_Enemy + data.unit.Path);
            var minion = Pools.enemyPool.Spawn(data.enemy).GetComponent<Game.Enemies.Unit.Enemy>()!;
            minion.Transform.Position = Engine.Navigation.NavWorld.ClosestWalkable(data.pos, minion.radius) + new Vector3(0, DropHeight, 0);
            pm?.RegisToEnemyList(minion);
            minion.Init(data.unit.BattleData, pm?.curMode?.GetEnemyLevelAttr() ?? EnemyLevelAttr.One);
            minions.Add(minion.RegisAsMinion(_remove!));
            var drop = _spare.Count > 0 ? _spare.Pop() : new CreateData();
            drop.time = DropTime;
            drop.enemy = minion;
            list.Add(drop);
        }
    }

    /// <summary>The minions fall (easing out) and start once down.</summary>
    public void CreateEnemyUpdate(float deltaTime)
    {
        // Runs backward because landed entries are removed from the list on the way.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var drop = list[i];
            var minion = drop.enemy!;
            if (drop.time <= 0)
            {
                Land(minion);
                list.RemoveAt(i);
                drop.enemy = null;
                _spare.Push(drop);
                continue;
            }
            drop.time -= deltaTime;
            float f = 1 - Math.Max(0, drop.time) / DropTime;
            var p = minion.Transform.Position;
            // Only the height changes. It shrinks with the square of the time left: halfway
            // through it is 50 * 0.5 * 0.5 = 12.5, so the fall starts fast and slows toward the
            // floor.
            minion.Transform.Position = p with { Y = DropHeight * (1 - f) * (1 - f) };
        }
    }

    static void Land(Game.Enemies.Unit.Enemy minion)
    {
        var p = minion.Transform.Position;
        minion.Transform.Position = p with { Y = 0 };
        minion.StartMotion(true);
    }

    /// <summary>
    /// Handed to each minion on registering; taking one off the list makes room for the next wave.
    /// </summary>
    public void RemoveMinion(Game.Enemies.Unit.Enemy minion) => minions.Remove(minion);

    public void CreateWarning()
    {
        HideWarning();
        line = Pools.pool.Spawn(linePrefab!).GetComponent<RectRange>();
        line!.Grow(aimTime);
        var dir = AimAtTarget();
        UpdateWarning(GetPos(), MapInf.Instance?.MapLimit(GetPos(), dir) ?? GetPos() + dir * 10);
    }

    public void UpdateWarning(Vector3 start, Vector3 end)
    {
        if (line == null) return;
        line.Lay(start, MathUtil.GetDir(start, end), range, Vector3.Distance(start, end));
    }

    public void HideWarning() => HideWarning(ref line);

    public override void EndAttack()
    {
        isDuration = false;
        enemy?.RemoveSkill(impactBuffId);
        base.EndAttack();
    }

    public void StopAttack()
    {
        isBounce = isDuration = isAim = false;
        enemy?.RemoveSkill(impactBuffId);
        HideWarning();
    }

    public override void OnInterruptAttack() => StopAttack();
    public override void OnGameEnd() => StopAttack();

    /// <summary>Minions still falling are set down and started; with the row's say the living ones die with the boss.</summary>
    public override void OnDie()
    {
        StopAttack();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            // Nothing moves these minions down once the attack has stopped, so they are landed
            // here, also when they are about to die with the boss.
            Land(list[i].enemy!);
            list[i].enemy = null;
            _spare.Push(list[i]);
        }
        list.Clear();
        if (!killMinionsOnDie) return;
        // Runs backward because a dying minion may take itself off this list through RemoveMinion.
        for (int i = minions.Count - 1; i >= 0; i--) minions[i].ForceDie();
        minions.Clear();
    }
}
