using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Startup;

namespace Game.BoardGame;

/// <summary>
/// The finish view: everything the game gathered, the plays left today, a play-again button (only while plays
/// are left) and the way back home. The first reward cell is the template of the others.
/// </summary>
public sealed class RichManFinishView : Component
{
    public const float CardIconSize = 135, LeastIconSize = 110;

    public Text playText = null!;
    public RectTransform gridRoot = null!;
    public Color defaultBgSpr;
    public Button playBtn = null!;
    public readonly List<Image> units = new();

    static int MaxPlays => SettingsData.Instance.PlayRichManTime;

    public void Show()
    {
        GameObject.SetActive(true);
        int played = RichManRuntimeDataModule.Instance.PlayTime;
        playText.Value = Math.Max(MaxPlays - played, 0).ToString(CultureInfo.InvariantCulture) + "/" + MaxPlays.ToString(CultureInfo.InvariantCulture);
        ShowReward(RichManRuntimeDataModule.Instance.AllReward);
        playBtn.Interactable = played < MaxPlays;
    }

    /// <summary>One cell per reward of a kind the view draws, in order.</summary>
    public void ShowReward(List<RewardData>? rewards)
    {
        GrowList.HideAll(units);
        if (rewards == null) return;
        int n = 0;
        foreach (var reward in rewards)
        {
            if (reward.RewardType is not (RewardType.Gold or RewardType.Diamond or RewardType.Equip or RewardType.EquipScroll
                or RewardType.HeroFragement or RewardType.CardFragment)) continue;
            Fill(GrowList.Entry(units, n++, gridRoot, atOrigin: true), reward);
        }
    }

    public void PlayAgainBtnClick()
    {
        if (RichManRuntimeDataModule.Instance.PlayTime >= MaxPlays) return;
        RichManRuntimeDataModule.Instance.PlayRichman();
        GameObject.SetActive(false);
    }

    public void BackBtnClick() => SceneLoaderModule.Instance.LoadScene(Config.SCENE_HOME);

    void Fill(Image cell, RewardData reward)
    {
        var icon = cell.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
        var amount = cell.Transform.GetChild(1).GameObject.GetComponent<Text>()!;
        icon.Sprite = BoardRewardIcons.Of(reward, heroHead: true);
        icon.SetNativeSize();
        icon.RectTransform.SizeDelta = reward.RewardType switch
        {
            RewardType.HeroFragement => RewardSlot.HeroIconSize(icon.RectTransform.SizeDelta),
            RewardType.CardFragment => new Vector2(CardIconSize, CardIconSize),
            _ => AtLeast(icon.RectTransform.SizeDelta),
        };
        amount.Value = RewardSlot.AmountText(reward);
        int q = RewardSlot.Quality(reward);
        cell.Color = q < 0 ? defaultBgSpr : RewardSlot.TileColor(q);
    }

    /// <summary>A picture's own size, enlarged (keeping its shape) when its longer side is below <see cref="LeastIconSize"/>.</summary>
    static Vector2 AtLeast(Vector2 size)
    {
        float longer = MathF.Max(size.X, size.Y);
        return longer >= LeastIconSize || longer <= 0 ? size : size * (LeastIconSize / longer);
    }
}
