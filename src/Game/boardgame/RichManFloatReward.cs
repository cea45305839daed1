/*
 * Floats rewards up the canvas from a world position. Show starts a routine that passes each
 * reward to ShowTip, which takes an idle tip or makes one, places it and starts its rise and fade.
 * When the fade completes, Land puts the tip back for reuse, so a tip moves between tips and
 * floatingTips.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config;

namespace Game.BoardGame;

/// <summary>
/// The rewards floating up from the hero: one tip per reward, half a second apart, each rising for five seconds
/// and fading in its last two, on real time. Tips are reused for the rest of the scene.
/// </summary>
public sealed class RichManFloatReward : Component
{
    public const float TipInterval = 0.5f;

    public RectTransform root = null!;
    public Camera mainCam = null!;
    public RichManRewardTips template = null!;
    public RectTransform canvas = null!;
    public readonly Queue<RichManRewardTips> tips = new();
    public readonly Queue<RichManRewardTips> floatingTips = new();
    public float floatDis = 50;
    public float floatDuration = 5;
    public float alphaDuration = 2;

    static readonly WaitForSeconds Interval = new(TipInterval);

    public void Show(Vector3 worldPos, List<RewardData> rewards) => StartRoutine(IntervalShow(worldPos, rewards));

    public IEnumerator IntervalShow(Vector3 worldPos, List<RewardData> rewards)
    {
        // The list is read over several frames, so it must not change until the last reward is
        // shown, or the enumerator throws.
        foreach (var reward in rewards)
        {
            ShowTip(worldPos, reward);
            yield return Interval;
        }
    }

    protected override void OnDisable() => StopAllRoutines();

    void ShowTip(Vector3 worldPos, RewardData reward)
    {
        var vp = mainCam.WorldToViewportPoint(worldPos);
        var tip = tips.Count > 0 ? tips.Dequeue() : NewTip();
        floatingTips.Enqueue(tip);
        var start = new Vector2(canvas.Size.X * vp.X, canvas.Size.Y * vp.Y);
        tip.rect.AnchoredPosition = start;
        tip.Show(reward);
        tip.rect.TweenAnchoredPositionY(start.Y + floatDis, floatDuration).SetEase(Ease.Linear).SetUpdate(true);
        // The delay makes fade and rise end together: 5 - 2 = 3 seconds of waiting, then 2 of
        // fading.
        tip.cg.TweenAlpha(0, alphaDuration).SetEase(Ease.Linear).SetDelay(floatDuration - alphaDuration).SetUpdate(true)
            .OnComplete(() => Land(tip));
    }

    void Land(RichManRewardTips tip)
    {
        // The head of the queue is this tip as long as tips share the same durations, because they
        // then land in the order they started.
        floatingTips.Dequeue();
        tips.Enqueue(tip);
        tip.GameObject.SetActive(false);
    }

    RichManRewardTips NewTip()
    {
        var tip = GameObject.Instantiate(template.GameObject, root).GetComponent<RichManRewardTips>()!;
        tip.Transform.LocalScale = Vector3.One;
        return tip;
    }
}
