/*
 * Spaces out reward pop-ups so that a burst of rewards does not start all at once. Show only
 * queues the data; Update starts at most one item a frame through Fly, which reuses an idle item
 * from objs or clones the template. An item sits in floatingObjs during its flight, and Landed
 * hides it and returns it to objs.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config;

namespace Game.BattleUI;

/// <summary>
/// A paced queue of reward pop-ups: one starts every showInterval of game time and flies from one screen point to
/// another on real time. Items are pooled.
/// </summary>
public sealed class FloatRewardModule : Component
{
    public Transform root = null!;
    public FloatRewardBase itemTemplate = null!;
    public RectTransform canvas = null!;
    public Vector2 startVP, endVP;
    public float floatTime = 0.8f, showInterval = 0.25f;
    public readonly Queue<FloatRewardBase> objs = new();
    public readonly Queue<FloatRewardBase> floatingObjs = new();
    public readonly Queue<RewardData> waitingQueue = new();
    public float curInterval;
    Action? _landed;

    public int Flying => floatingObjs.Count;

    public void Show(RewardData data) => waitingQueue.Enqueue(data);

    protected override void Update()
    {
        // The frame that uses up the wait starts nothing; the next one does. With 0.1 s frames,
        // 0.25 falls to 0.15, 0.05 and -0.05, so the next item starts on the fourth frame.
        if (curInterval > 0) curInterval -= Time.DeltaTime;
        else if (waitingQueue.Count > 0)
        {
            curInterval = showInterval;
            Fly(waitingQueue.Dequeue());
        }
    }

    void Fly(RewardData data)
    {
        var size = canvas.Size;
        // The points are fractions of the canvas, counted from its lower left corner: 0.5 on a
        // 1080 wide canvas gives 540.
        var start = new Vector2(size.X * startVP.X, size.Y * startVP.Y);
        var end = new Vector2(size.X * endVP.X, size.Y * endVP.Y);
        FloatRewardBase item;
        if (objs.Count > 0) item = objs.Dequeue();
        else
        {
            item = GameObject.Instantiate(itemTemplate.GameObject, root).GetComponent<FloatRewardBase>()!;
            item.Transform.LocalScale = Vector3.One;
        }
        floatingObjs.Enqueue(item);
        item.GameObject.SetActive(true);
        item.ShowData(data);
        var rect = (RectTransform)item.Transform;
        rect.AnchoredPosition = start;
        _landed ??= Landed;
        rect.TweenAnchoredPosition(end, floatTime).SetEase(Ease.OutQuart).SetUpdate(true).OnComplete(_landed);
    }

    /// <summary>
    /// The callback is not told which item landed, so it takes the oldest. That holds while flights
    /// end in the order they began, which an unchanged floatTime gives.
    /// </summary>
    void Landed()
    {
        var item = floatingObjs.Dequeue();
        objs.Enqueue(item);
        item.GameObject.SetActive(false);
    }

    public static FloatRewardModule Build<T>(RectTransform parent, RectTransform canvas, string name, Vector2 startVP, Vector2 endVP)
        where T : FloatRewardBase, new()
    {
        var node = UIBuilder.Filling(name, parent);
        var module = node.GameObject.AddComponent<FloatRewardModule>();
        (module.root, module.canvas, module.startVP, module.endVP) = (node, canvas, startVP, endVP);
        var template = UIBuilder.Node("Item", node, new Vector2(520, 110));
        OverlayAnchor.AnchorLowerLeft(template);
        var item = template.GameObject.AddComponent<T>();
        // Clones get no BuildLook call of their own, so the look must be complete on the template
        // before the first Fly.
        item.BuildLook();
        template.GameObject.SetActive(false);
        module.itemTemplate = item;
        return module;
    }
}
