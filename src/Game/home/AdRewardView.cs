using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;
using Game.Platform;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;

namespace Game.Home;

/// <summary>
/// The one offer of a rewarded ad for gold, energy or a challenge attempt; it refuses when today's free watches of
/// the kind are used up. The reward is asked for only after the ad was watched to its end.
/// </summary>
public sealed class AdRewardView : UIBase
{
    public RectTransform contentRect = null!;
    public Text titleText = null!, numText = null!, timeText = null!;
    public Image rewardIcon = null!;
    public ADRewardType rewardType;
    public Action? onGetReward;

    public static AdRewardView? instance { get; private set; }

    public override void Init()
    {
        instance = this;
        Hide();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Opens the offer; false (nothing shown) when no free watch of the kind is left today.</summary>
    public static bool Show(ADRewardType rt, Action? onGetReward) => instance != null && instance.Open(rt, onGetReward);

    bool Open(ADRewardType rt, Action? reward)
    {
        if (!HasAdTime(rt)) return false;
        GameObject.SetActive(true);
        contentRect.LocalScale = new Vector3(0.5f, 0.5f, 1);
        contentRect.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        rewardType = rt;
        onGetReward = reward;
        var store = DataManager.Instance;
        titleText.Value = TitleKey(rt) is { } key ? store.GetDoc(key) : "";
        rewardIcon.Sprite = Icon(rt);
        rewardIcon.PreserveAspect = true;
        numText.Value = "X" + Amount(rt).ToString(CultureInfo.InvariantCulture);
        var (used, limit) = Watches(rt);
        timeText.Value = TextUtil.ToRichText(store.GetDoc("text32"),
            (limit - used).ToString(CultureInfo.InvariantCulture), limit.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>The picture of what the ad gives: gold, energy, or a challenge for the arena and the endless mode.</summary>
    public static Sprite Icon(ADRewardType rt) => rt switch
    {
        ADRewardType.Gold => UIResource.adGoldSpr,
        ADRewardType.Energy => UIResource.adEnergySpr,
        _ => UIResource.adChallengeSpr,
    };

        public static bool HasAdTime(ADRewardType rt)
    {
        if (!Enum.IsDefined(rt)) return false;
        var (used, limit) = Watches(rt);
        return used < limit;
    }

    static (int Used, int Limit) Watches(ADRewardType rt)
    {
        var settings = SettingsData.Instance;
        var info = UserInfoRuntimeDataModule.Instance;
        return rt switch
        {
            ADRewardType.Gold => (ShopRuntimeDataModule.Instance.BoxDatas.AdGoldWatchedTimes, settings.ShopGoldAdNumOrDiamondCost.FirstOrDefault()),
            ADRewardType.Energy => (info.FreeEnergyTime, settings.MaxFreeEnergyTime),
            _ => (info.FreeChallengeTime, settings.MaxFreeChallengeTime),
        };
    }

    static string? TitleKey(ADRewardType rt) => rt switch
    {
        ADRewardType.Gold => "text29",
        ADRewardType.Energy => "text31",
        _ => null,
    };

    /// <summary>What the offer gives: gold by the unlocked chapter's standard, else the setting's amount.</summary>
    public static int Amount(ADRewardType rt)
    {
        var settings = SettingsData.Instance;
        if (rt == ADRewardType.Gold)
        {
            var chapter = DataManager.Instance.GetCsvData<CsvChapter>()
                .GetRewardObjById(UserInfoRuntimeDataModule.Instance.NormalChapterProgress.UnlockedChapterId);
            return (int)(settings.ShopGoldEqualsAdventureHour.FirstOrDefault() * chapter.GoldStandard);
        }
        return rt == ADRewardType.Energy ? settings.AdGetEnergy : settings.AdGetChallenge;
    }

    public void AdBtnClick()
    {
        if (AdPlayer.Instance is { } ads) ads.PlayRewardAd(OnReward, Context(rewardType));
        else Log.Warning("no ad player: the offer cannot be watched");
    }

    static AdContext Context(ADRewardType rt) => rt switch
    {
        ADRewardType.Gold => AdContext.Gold,
        ADRewardType.Energy => AdContext.Energy,
        _ => AdContext.None,
    };

    void OnReward()
    {
        UserInfoRuntimeDataModule.Instance.WatchADFreeReward(rewardType);
        onGetReward?.Invoke();
        Hide();
    }

    public void CloseBtnClick() => Hide();
}
