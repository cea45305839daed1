/*
 * Shows one sign-in day in one of three states. The caller runs Show first, which fills in the
 * reward and switches off the claimed mask, glow and red dot, and then one of CanNotSignIn,
 * CanSignIn or HasSignIn. Those methods turn on just what their state needs, so skipping Show
 * would leave marks from the previous state. The state has no field of its own: CanClaim and
 * Claimed read it from the button and the mask.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Caches;

namespace Game.Home;

/// <summary>One day of the seven-day sign-in: its reward, its count and whether it is due, claimed or not yet.</summary>
public sealed class SevenDayUnit : Component
{
    public Button btn = null!;
    public Image icon = null!, bg = null!, iconBg = null!, rewardBg = null!;
    public GameObject mask = null!, shadow = null!, reward = null!, nameImg = null!;
    public Text numText = null!, descText = null!;
    public Color norCol = UISkin.TextDim;
    /// <summary>
    /// Font sizes of the description: the larger for the claim prompt, the smaller for the other
    /// two states.
    /// </summary>
    public int minSize = 32, maxSize = 56;

    public void Show(SevenDayReward r)
    {
        GameObject.SetActive(true);
        mask.SetActive(false);
        shadow.SetActive(false);
        reward.SetActive(false);
        // Quality is passed as the id; above zero it brings out the name plate on hero fragments.
        GetIconSprite(r.RewardType, r.Quality);
        numText.Value = "X" + GetNum(r.RewardType, r.Val).ToString(CultureInfo.InvariantCulture);
        descText.Value = GetDescText(r.RewardType);
        descText.Color = norCol;
        descText.OutlineEnabled = true;
    }

    public void GetIconSprite(int rewardType, int id)
    {
        var type = (RewardType)rewardType;
        float scale = type switch
        {
            RewardType.HeroFragement => 1.5f,
            RewardType.CardFragment => 1.1f,
            RewardType.BoxKey => 1.2f,
            _ => 1,
        };
        icon.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
        nameImg.SetActive(type == RewardType.HeroFragement && id > 0);
        RewardLook.Show(icon, type, id);
        if (RewardLook.Background(type) is not { } background) return;
        rewardBg.Sprite = background;
        // The disc was built with a panel tint; white lets the sprite show in its own colours.
        rewardBg.Color = Color.White;
    }

    /// <summary>The count a reward shows: gold and scrolls by the unlocked chapter's standard.</summary>
    public static int GetNum(int rewardType, float val)
    {
        var chapter = DataManager.Instance.GetCsvData<CsvChapter>()
            .GetRewardObjById(UserInfoRuntimeDataModule.Instance.NormalChapterProgress.UnlockedChapterId);
        // Gold and scrolls multiply first and then drop the fraction: 2.5 with a standard of 101
        // gives 252. Card fragments drop it before multiplying: 2.5 with a standard of 10 gives
        // 20. Types not listed count as 1.
        return (RewardType)rewardType switch
        {
            RewardType.Gold => (int)(chapter.GoldStandard * val),
            RewardType.EquipScroll => (int)(chapter.ScrollStandard * val),
            RewardType.Diamond or RewardType.HeroFragement or RewardType.BoxKey => (int)val,
            RewardType.CardFragment => (int)val * chapter.CardFragStandard,
            _ => 1,
        };
    }

    /// <summary>
    /// Gold has no case of its own and takes the default text, as does any type not listed.
    /// </summary>
    public static string GetDescText(int rewardType) => DataManager.Instance.GetDoc((RewardType)rewardType switch
    {
        RewardType.Diamond => "SevenDay2",
        RewardType.EquipScroll => "SevenDay3",
        RewardType.HeroFragement => "SevenDay4",
        RewardType.CardFragment => "SevenDay5",
        RewardType.BoxKey => "SevenDay6",
        _ => "SevenDay1",
    });

    public bool CanClaim => btn.Interactable;
    public bool Claimed => mask.ActiveSelf;

    public void CanNotSignIn(SevenDayUnitColor col)
    {
        btn.Interactable = false;
        Paint(col);
        // Text and colour stay as Show set them, so a day not yet due still names its reward.
        descText.FontSize = minSize;
    }

    public void CanSignIn(SevenDayUnitColor col)
    {
        btn.Interactable = true;
        Paint(col);
        // Ink on the gold cell, as on every gold button: an outline would smear the strokes.
        descText.Value = DataManager.Instance.GetDoc("SevenDay7");
        descText.Color = UISkin.Ink;
        descText.OutlineEnabled = false;
        reward.SetActive(true);
        shadow.SetActive(true);
        descText.FontSize = maxSize;
    }

    public void HasSignIn(SevenDayUnitColor col)
    {
        // Glow and red dot are not touched here; they are off because Show ran before.
        mask.SetActive(true);
        btn.Interactable = false;
        Paint(col);
        descText.Value = DataManager.Instance.GetDoc("SevenDay8");
        descText.Color = UISkin.Text;
        descText.OutlineEnabled = true;
        descText.FontSize = minSize;
    }

    void Paint(SevenDayUnitColor col)
    {
        bg.Color = col.bgCol;
        iconBg.Color = col.iconBgCol;
    }
}
