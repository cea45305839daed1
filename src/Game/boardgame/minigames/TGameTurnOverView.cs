using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Framework.Utils;

namespace Game.BoardGame.MiniGames;

/// <summary>
/// The pair-matching game: a grid of face-down cards hides pairs of colours; two turned cards of one colour
/// vanish, two of different colours turn back. A countdown bar and clock run beside the grid and change nothing.
/// </summary>
public sealed class TGameTurnOverView : Component
{
    public const int StartWidth = 5, StartHeight = 6, StartColorKinds = 4, StartDuration = 30;

    /// <summary>The cards; entry 0 is also the template further cards are cloned from.</summary>
    public readonly List<TGameTurnOverUnit> imgs = new();
    public readonly List<Color> colors = new();
    public RectTransform content = null!;
    public float gap = 10;
    public Slider timeSlider = null!;
    public Text timeText = null!;
    public int time;
    public TGameTurnOverUnit? lastOne;
    readonly Action _vanished = static () => { };

    protected override void Start() => Init(StartWidth, StartHeight, StartColorKinds, StartDuration);

    /// <summary>Deals <paramref name="width"/> x <paramref name="height"/> cards in <paramref name="colorKinds"/> colours and starts a countdown.</summary>
    public void Init(int width, int height, int colorKinds, int duration)
    {
        int count = width * height;
        if (count <= 0 || count % 2 != 0) throw new ArgumentException($"the grid needs an even number of cards, not {width} x {height}");
        if (colorKinds < 1 || colorKinds > colors.Count)
            throw new ArgumentException($"{colorKinds} colour kinds need as many colours, and there are {colors.Count}");
        time = duration;
        var picked = new List<Color>(colorKinds);
        NumberUtil.PickUnrepeatOnes(colors, colorKinds, picked);
        Deal(count, colorKinds, picked);
        Lay(width, height);
        timeSlider.MaxValue = duration;
        timeSlider.Value = duration;
        timeText.Value = NumberUtil.NumberToTime(time, 2);
        StartRoutine(Count());
    }

    /// <summary>How many cards colour kind <paramref name="kind"/> gets: the pairs shared out, the first kinds one pair more.</summary>
    public static int CardsOfKind(int kind, int cardCount, int colorKinds)
    {
        int pairs = cardCount / 2, b = pairs / colorKinds, r = pairs - colorKinds * b;
        return kind < r ? 2 * b + 2 : 2 * b;
    }

    void Deal(int count, int colorKinds, List<Color> picked)
    {
        int kind = 0, left = CardsOfKind(0, count, colorKinds);
        for (int j = 0; j < count; j++)
        {
            while (left == 0) left = CardsOfKind(++kind, count, colorKinds);
            var card = j < imgs.Count ? imgs[j] : Clone();
            card.colorTag = kind;
            card.col = picked[kind];
            left--;
        }
    }

    TGameTurnOverUnit Clone()
    {
        var clone = GameObject.Instantiate(imgs[0].GameObject, content).GetComponent<TGameTurnOverUnit>()!;
        clone.Transform.LocalScale = Vector3.One;
        imgs.Add(clone);
        return clone;
    }

    // Shuffles the cards into the grid and centres it.
    void Lay(int width, int height)
    {
        var cell = imgs[0].rectTf.SizeDelta;
        float dx = cell.X + gap, dy = cell.Y + gap;
        var order = new List<TGameTurnOverUnit>(imgs.Count);
        NumberUtil.PickUnrepeatOnes(imgs, imgs.Count, order);
        for (int j = 0; j < order.Count; j++)
            order[j].rectTf.AnchoredPosition = new Vector2(j % width * dx, j / width * dy);
        content.AnchoredPosition = -0.5f * new Vector2((width - 1) * dx, (height - 1) * dy);
    }

    /// <summary>Starts another countdown on the time left; one already running keeps running.</summary>
    public void OnPlay() => StartRoutine(Count());

    // Several countdowns run together on the one clock; none takes it below zero.
    IEnumerator Count()
    {
        while (time > 0)
        {
            yield return new WaitForSeconds(1);
            // A second countdown may have taken the last second while this one waited.
            if (time <= 0) yield break;
            time--;
            timeText.Value = NumberUtil.NumberToTime(time, 2);
            timeSlider.Value = time;
        }
    }

    /// <summary>Turns a card; the second card of a pair either vanishes with the first or turns back with it.</summary>
    public void ClickUnit(TGameTurnOverUnit unit)
    {
        if (unit.isTurning) return;
        unit.Turn();
        if (lastOne == null)
        {
            lastOne = unit;
            return;
        }
        if (lastOne.colorTag == unit.colorTag)
        {
            lastOne.Disappear(_vanished);
            unit.Disappear(null);
        }
        else
        {
            lastOne.Recover();
            unit.Recover();
        }
        lastOne = null;
    }
}
