/*
 * Turns one reward into a line of text on a pop-up item. BuildLook creates the text on the item
 * and must have run before ShowData, which only rewrites its value and can do so again for each
 * later reward.
 */
using System.Globalization;
using System.Numerics;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;

namespace Game.BattleUI;

/// <summary>A flying pop-up line "name +amount" for gold, diamonds, scrolls and fragments.</summary>
public sealed class FloatNormalReward : FloatRewardBase
{
    public Text text = null!;

    /// <summary>
    /// Any other type gives an empty key, for which ShowData passes an empty name and makes no
    /// lookup.
    /// </summary>
    public static string NameKey(RewardType type) => type switch
    {
        RewardType.Gold => "Reward1",
        RewardType.Diamond => "Reward2",
        RewardType.EquipScroll => "Reward3",
        RewardType.HeroFragement => "Reward4",
        RewardType.CardFragment => "Reward5",
        _ => "",
    };

    public override void ShowData(RewardData data)
    {
        var doc = DataManager.Instance;
        var key = NameKey(data.RewardType);
        // The invariant culture keeps the amount's format the same whatever the device's language.
        text.Value = TextUtil.ToRichText(doc.GetDoc("RewardText1"), key.Length == 0 ? "" : doc.GetDoc(key),
            data.NumOrLevel.ToString(CultureInfo.InvariantCulture));
    }

    public override void BuildLook()
    {
        var rect = (RectTransform)Transform;
        var back = UISkin.PanelImage(rect, "Back", new Vector2(460, 76), UISkin.Ink.WithAlpha(0.7f));
        back.RaycastTarget = false;
        text = UISkin.OutlinedText(rect, "Text", 40, new Vector2(440, 70));
        text.Color = UISkin.Gold;
        text.RaycastTarget = false;
    }
}
