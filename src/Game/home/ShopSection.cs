using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Rewards;

namespace Game.Home;

/// <summary>A section of the shop's scroll area: a box whose top edge is its vertical position.</summary>
public abstract class ShopSection : Component
{
    public RectTransform rect = null!;
    public Text titleText = null!;

    public float height => rect.Rect.Height;

    public float centerY => rect.AnchoredPosition.Y - height / 2;

    /// <summary>Redraws the section from the day's counters.</summary>
    public abstract void OnInit(BOX_INIT_R data);

    protected static string Doc(string key) => DataManager.Instance.GetDoc(key);

    /// <summary>A box's intro: the text of <paramref name="key"/> naming the equipment qualities the box may give.</summary>
    protected static string Intro(string key, RewardSetting[] rewards, bool colored)
        => TextUtil.ToRichText(Doc(key), UserDataRewardUtil.GetEquipQualityString(rewards, colored));

    /// <summary>The quality names from range[0] to range[1], joined by the list separator.</summary>
    protected static string QualityStrs(int[] range, bool colored)
    {
        var names = colored ? Config.ColoredQualityNames : Config.QualityNames;
        var parts = new List<string>();
        for (int q = range[0]; q <= range[1]; q++) parts.Add(Doc(names[q]));
        return string.Join(Doc("mark0"), parts);
    }

    /// <summary>Enables or disables a button with the text colour that goes with it.</summary>
    public static void SetButton(Button button, Text text, bool enabled)
    {
        button.Interactable = enabled;
        text.Color = enabled ? ShopView.BtnTextOn : ShopView.BtnTextOff;
    }
}
