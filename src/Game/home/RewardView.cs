/*
 * Shows granted rewards in a panel that grows with the number of rows. Callers use the static
 * Show, which goes through the instance set by Init and does nothing while there is none. ShowList
 * restarts the fade and the closing timer, fills pooled cells and resizes the panel; the timer, a
 * tap and the back key all end in Close.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>
/// The received-rewards popup: a grid of the rewards just granted, four to a row; it closes by itself, or at once
/// when tapped (the tap ends on the popup, so nothing beneath it is pressed).
/// </summary>
public sealed class RewardView : UIBase, IPointerClickHandler
{
    public const int PerRow = 4;
    public const float BaseHeight = 200, ShowTime = 1.1f;

    public CanvasGroup cg = null!;
    public Text titleText = null!;
    public RectTransform gridsRect = null!, contentRect = null!;
    public GridLayoutGroup layoutGroup = null!;
    /// <summary>The reward cells; the first is the template of all others (child 0 its token, child 1 its count).</summary>
    public readonly List<RectTransform> units = new();
    /// <summary>
    /// A colour despite its name: the template cell's own, used for kinds that get no tint.
    /// </summary>
    public Color defaultBgSpr;
    Tween _fadeIn, _stay;

    public static RewardView? instance { get; private set; }

    public override void Init()
    {
        instance = this;
        // Read before any Fill, which may recolour the template.
        defaultBgSpr = units[0].GameObject.GetComponent<Image>()!.Color;
        BackKey.Mark(GameObject, Close);
        GameObject.SetActive(false);
    }

    /// <summary>A tap anywhere on the popup closes it.</summary>
    public void OnPointerClick(PointerEventData e) => Close();

    void Close()
    {
        // Without stopping the timer, closing early by a tap would leave it running, and it could
        // shut a popup opened again within the 1.1 seconds.
        _fadeIn.Kill();
        _stay.Kill();
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Only the current instance clears the reference, so destroying an older view does not
        // disconnect a newer one.
        if (instance == this) instance = null;
    }

    public static void Show(List<RewardData> rewards) => instance?.ShowList(rewards, null);

    public static void Show(List<RewardData> rewards, string title) => instance?.ShowList(rewards, title);

    void ShowList(List<RewardData> rewards, string? title)
    {
        GameObject.SetActive(true);
        _fadeIn.Kill();
        _stay.Kill();
        cg.Alpha = 0;
        _fadeIn = cg.TweenAlpha(1, 0.3f).SetEase(Ease.OutQuad);
        _stay = Tween.DelayedCall(ShowTime, Close);
        titleText.Value = title ?? DataManager.Instance.GetDoc("ShopView20");
        for (int i = 0; i < rewards.Count; i++)
        {
            // Cells are added when the pool runs short and never removed; surplus ones are hidden
            // below.
            if (i >= units.Count) units.Add(CloneCell());
            units[i].GameObject.SetActive(true);
            Fill(units[i], rewards[i]);
        }
        for (int i = rewards.Count; i < units.Count; i++) units[i].GameObject.SetActive(false);
        // Rounds up: 4 rewards give 1 row, 5 give 2 and a height of 200 + 206 * 2 = 612.
        int rows = (rewards.Count + PerRow - 1) / PerRow;
        contentRect.SizeDelta = new Vector2(contentRect.SizeDelta.X, BaseHeight + (layoutGroup.CellSize.Y + layoutGroup.Spacing.Y) * rows);
    }

    RectTransform CloneCell()
    {
        var copy = (RectTransform)GameObject.Instantiate(units[0].GameObject, gridsRect).Transform;
        copy.LocalScale = Vector3.One;
        return copy;
    }

    void Fill(RectTransform cell, RewardData reward)
    {
        if (reward.RewardType is RewardType.HeroEnergy or RewardType.RichManItem) return;
        var token = cell.GetChild(0).GameObject.GetComponent<Image>()!;
        var count = cell.GetChild(1).GameObject.GetComponent<Text>()!;
        RewardLook.Show(token, reward);
        // NumOrLevel is not shown as an amount for equipment, which counts as one piece.
        count.Value = reward.RewardType == RewardType.Equip ? "x1" : "x" + reward.NumOrLevel.ToString(CultureInfo.InvariantCulture);
        // Set on each fill, because a reused cell may still carry another kind's tint.
        cell.GameObject.GetComponent<Image>()!.Color = reward.RewardType is RewardType.Gold or RewardType.Diamond or RewardType.EquipScroll or RewardType.BoxKey
            ? defaultBgSpr
            : RewardLook.Cell(reward.RewardType);
    }
}
