/*
 * Fills one tip with a reward's amount and icon. RichManFloatReward calls Show each time it
 * launches a tip, new or reused, and then moves rect and fades cg itself.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;

namespace Game.BoardGame;

/// <summary>One floating reward: an icon and its amount, in white, or for a board item "+n" in green or "-n" in red.</summary>
public sealed class RichManRewardTips : Component
{
    public static readonly Vector2 IconSize = new(50, 50);
    public static readonly Color Gain = Color.Hex("#2ECC71");

    public RectTransform rect = null!;
    public CanvasGroup cg = null!;
    public Image icon = null!;
    public Text text = null!;

    public void Show(RewardData reward)
    {
        GameObject.SetActive(true);
        // A reused tip ended its last flight inactive and faded to 0, so both are restored first.
        cg.Alpha = 1;
        icon.RectTransform.SizeDelta = IconSize;
        int n = reward.NumOrLevel;
        if (reward.RewardType == RewardType.RichManItem)
        {
            // The sign is written apart from the digits: 2 gives "+2", -2 gives "-2", and 0 counts
            // as a gain, "+0".
            text.Value = (n >= 0 ? "+" : "-") + Math.Abs(n).ToString(CultureInfo.InvariantCulture);
            text.Color = n >= 0 ? Gain : UISkin.Danger;
        }
        else
        {
            text.Value = "x" + n.ToString(CultureInfo.InvariantCulture);
            text.Color = Color.White;
        }
        // The amount is already set here, so a reward without an icon still shows it.
        if (reward.RewardType is RewardType.Equip or RewardType.None or RewardType.HeroEnergy
            || BoardRewardIcons.Of(reward) is not { } sprite)
        {
            Log.Error($"floating reward: no icon for the reward type {reward.RewardType}");
            return;
        }
        icon.Sprite = sprite;
        icon.Color = Color.White;
    }
}
