/*
 * Drives the rounds with coroutines and moves the hands in the frame updates between their steps.
 * MoveHandToGoal sets the hands over the target and opens the Interval state, in which
 * ModuleUpdate makes them drift and counts down. CallHandsFall then plays the clips, whose events
 * start each descent, run by NormalUpdate, and deal the crush. FinishAttack picks another round or
 * MoveHandToSelf, which ends the attack. Disc, descent and crush share one ground point, the
 * record's curPos.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Hands;

/// <summary>
/// All the hands fade out, reappear high over the target, each over a disc, drift about it for [2] seconds, then
/// fall together and crush what lies under them; [5] falls, then they fade back onto the boss. [0] range, [1] delay,
/// [2] interval, [3] randomRange, [4] randomSpeed, [5] repeatTime.
/// </summary>
[RowNumbers(nameof(range), nameof(delay), nameof(interval), nameof(randomRange), nameof(randomSpeed), nameof(repeatTime))]
public sealed class FoshouFallHandAttack : HandAttackBase
{
    [Above(0)] public float range;
    [AtLeast(0)] public float delay;
    [AtLeast(0)] public float interval;
    [AtLeast(0)] public float randomRange;
    [AtLeast(0)] public float randomSpeed;
    [AtLeast(1)] public int repeatTime;
    public float hideTime = 0.2f;
    public float handHeight = 5;
    public Template? crPrefab;
    public HandFallState state;
    /// <summary>
    /// True from StartAttack until the hands are home or the attack is stopped, so it covers all
    /// the states, not just HandFallState.Duration.
    /// </summary>
    public bool isDuration;
    public int curRepeat;
    public float countDown;
    public Routine? cor;
    public Routine? attackCor;
    public readonly List<HandFallData> dataList = new();
    public readonly List<IBattleUnit> roleHasAttack = new(UnitsHitAtOnce);

    public enum HandFallState { Interval, Duration, Transitions }

    /// <summary>One hand's part: its ground point, its drift about the target, its disc and its fall.</summary>
    public sealed class HandFallData
    {
        public int handIdx;
        /// <summary>
        /// On the ground, not at the hand, which hovers handHeight above it. It stops changing when
        /// the fall begins, so the target can step out from under.
        /// </summary>
        public Vector3 curPos;
        /// <summary>
        /// Offsets from the target, not world positions, so the drift goes along with a moving
        /// target.
        /// </summary>
        public Vector3 oriRandomPos, goalRandomPos;
        public float curRandomTime, randomTime;
        public CircleRange? cr;
        /// <summary>The hand's fall while it runs; cleared when it lands or is called off.</summary>
        public HandFall fallTween;
        /// <summary>How long the next fall takes, worked out from the hand's clip.</summary>
        public float fallTime;
        public Action? onGround, crush;
    }

    /// <summary>A hand coming down in a straight line: from where, over how long, and how long is left (none left: not falling).</summary>
    public struct HandFall
    {
        public Vector3 from;
        public float time, left;
    }

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        crPrefab ??= WarningShapes.Circle;
        dataList.Clear();
        for (int i = 0; i < hands.Count; i++)
        {
            var data = new HandFallData { handIdx = i };
            // fallTime is read when the event comes, not here, so the descent gets the value
            // CallHandsFall has just worked out.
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
        for (float t = hideTime; t > 0; t -= Engine.Time.DeltaTime) yield return null;
        state = HandFallState.Interval;
        // The hover includes the fade-in: hideTime 0.2 and interval 1 give 1.2 seconds.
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
            ref var fall = ref data.fallTween;
            if (fall.left <= 0) continue;
            fall.left -= deltaTime;
            // Share of the way done: time 0.4 with 0.1 left gives 0.75. Holding left at 0 or above
            // stops a long frame from carrying the hand past its ground point.
            float f = fall.time <= 0 ? 1 : 1 - Math.Max(0, fall.left) / fall.time;
            hands[data.handIdx].Transform.Position = Vector3.Lerp(fall.from, data.curPos, f);
            if (fall.left <= 0) fall = default;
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
                float f = data.randomTime == 0 ? 1 : data.curRandomTime / data.randomTime;
                data.curPos = target + Vector3.Lerp(data.oriRandomPos, data.goalRandomPos, f);
                hands[data.handIdx].Transform.Position = data.curPos + new Vector3(0, handHeight, 0);
                data.cr?.Place(data.curPos, Vector3.UnitZ);
            }
            return;
        }
        attackCor = StartRoutine(CallHandsFall());
    }

    public void RandomUpdate(HandFallData data, float deltaTime)
    {
        if (data.curRandomTime < data.randomTime)
        {
            data.curRandomTime += deltaTime;
            return;
        }
        // The new leg starts where the old one ended, so the path stays unbroken. Points 3 apart
        // at randomSpeed 2 take 1.5 seconds; at speed 0 the time is 0 and the hand is put at the
        // new point at once.
        data.oriRandomPos = data.goalRandomPos;
        data.goalRandomPos = MathUtil.GetInsideCircle3D() * randomRange;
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
            // The clip's speed makes its second event come after delay seconds, and the descent
            // fills the span between the two events. With t0 0.3, t1 0.5 and delay 1 the speed is
            // 0.5, the first event comes at 0.6 seconds and the fall takes 0.4.
            data.fallTime = t1 <= 0 ? 0 : (t1 - t0) * delay / t1;
            hand.aeHandler?.Clear();
            if (hand.aeHandler != null)
            {
                hand.aeHandler.ClipEvent1 = data.onGround;
                hand.aeHandler.FinishInstantAttackRaiseUp = data.crush;
            }
            hand.ani?.ChangeAniSpeed(delay > 0 ? t1 / delay : 1);
            hand.ani?.Attack("01");
            data.cr?.Grow(delay);
        }
        for (float t = delay; t > 0; t -= Engine.Time.DeltaTime) yield return null;
        // A descent still running is dropped, or NormalUpdate would keep moving the hand while the
        // next routine places it.
        for (int i = 0; i < dataList.Count; i++) dataList[i].fallTween = default;
        attackCor = null;
        FinishAttack();
    }

    /// <summary>The hand comes down from its hovering point onto its ground point in <paramref name="t"/> seconds.</summary>
    public void HandFallOnGround(HandFallData data, float t)
    {
        data.fallTween = new HandFall { from = hands[data.handIdx].Transform.Position, time = t, left = t };
        // NormalUpdate skips a fall with no time left, so the hand has to be set down here.
        if (t <= 0) hands[data.handIdx].Transform.Position = data.curPos;
    }

    public void FallAttack(HandFallData data)
    {
        // The disc marks a crush still due: with none out, as after StopAttack or a crush already
        // dealt, the event does nothing.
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
        // curRepeat already includes this fall: with repeatTime 2 the first leaves 1 and brings
        // another round, the second leaves 2 and sends the hands home.
        cor = StartRoutine(curRepeat < repeatTime ? MoveHandToGoal() : MoveHandToSelf());
    }

    IEnumerator MoveHandToSelf()
    {
        state = HandFallState.Transitions;
        for (int i = 0; i < hands.Count; i++) hands[i].ChangeAlpha(0, hideTime);
        for (float t = hideTime; t > 0; t -= Engine.Time.DeltaTime) yield return null;
        for (int i = 0; i < hands.Count; i++)
        {
            // The move home is made while the hands are faded out, and the attack stays open until
            // they have faded in again.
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
        data.cr = TakeWarning<CircleRange>(crPrefab!);
        data.cr.Place(data.curPos, Vector3.UnitZ);
        data.cr.ChangeRange(range);
        // The fill spans hover and fall: hideTime 0.2, interval 1 and delay 0.5 give 1.7 seconds.
        data.cr.Grow(hideTime + interval + delay);
    }

    public void HideWarning(HandFallData data) => HideWarning(ref data.cr);

    public override void StopAttack()
    {
        // The routines go first, or they would resume and move or fade the hands after they have
        // been put to rest.
        StopRoutine(cor);
        StopRoutine(attackCor);
        cor = attackCor = null;
        isDuration = false;
        for (int i = 0; i < hands.Count; i++)
        {
            if (!hands[i].GameObject.ActiveSelf) continue;
            // A stop can come in the middle of a fade, so full alpha is restored at once; the
            // callbacks go too, so that a late clip event can't start a descent.
            hands[i].ResetAlpha();
            hands[i].ChangeAlpha(1, 0);
            hands[i].aeHandler?.Clear();
        }
        RestHands();
        for (int i = 0; i < dataList.Count; i++)
        {
            dataList[i].fallTween = default;
            HideWarning(dataList[i]);
        }
    }
}
