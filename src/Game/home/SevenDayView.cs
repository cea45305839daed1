/*
 * Runs the sign-in popup on top of the sign-in data module. StepShow and Show both set the
 * module's two handlers and then request the data; the answer comes back through OnStepInit or
 * OnInit. OnInit works out the state of the cells from the claim count and the last claim date,
 * and OnSignIn calls it again after a claim.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;

namespace Game.Home;

/// <summary>
/// The seven-day sign-in popup: seven daily rewards, the due ones claimable. As the home start step it opens only
/// when today's claim is still open and hands the chain on when closed.
/// </summary>
public sealed class SevenDayView : UIBase
{
    /// <summary>
    /// Set by StepShow and cleared before it is called, so it runs at most once for each StepShow.
    /// </summary>
    public Action? onClose;
    public SevenDayUnitColor normalCol = new(UISkin.Panel, UISkin.PanelHeader);
    public SevenDayUnitColor signInCol = new(UISkin.GoldRim, UISkin.Gold);
    public SevenDayUnitColor finishCol = new(UISkin.Ink, UISkin.JadeDeep);
    public readonly List<SevenDayUnit> list = new();
    public RectTransform panel = null!;

    public void StepShow(Action close)
    {
        onClose = close;
        var cache = SevenDayRuntimeDataModule.Instance;
        // Handlers go in before the request, so they are in place whenever the answer arrives.
        cache.OnInitHandler = OnStepInit;
        cache.SignInHandler = OnSignIn;
        cache.RequestAllData();
    }

    public void OnStepInit()
    {
        // Already claimed today: the chain goes on without the popup opening.
        if (UserDataTimeUtil.IsSameDayAsToday(SevenDayRuntimeDataModule.Instance.SignInDate, 0))
        {
            var close = onClose;
            onClose = null;
            close?.Invoke();
            return;
        }
        Open();
        OnInit();
    }

    public override void Show()
    {
        Open();
        var cache = SevenDayRuntimeDataModule.Instance;
        cache.OnInitHandler = OnInit;
        cache.SignInHandler = OnSignIn;
        cache.RequestAllData();
    }

    void Open()
    {
        GameObject.SetActive(true);
        // Cells stay hidden until OnInit fills them, so old states do not show while the data is
        // awaited.
        foreach (var unit in list) unit.GameObject.SetActive(false);
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1);
        panel.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
    }

    public void OnInit()
    {
        var cache = SevenDayRuntimeDataModule.Instance;
        var rewards = SettingsData.Instance.SevenDayRewards;
        var last = rewards[^1];
        var today = UserDataTimeUtil.Now.Date;
        var date = cache.SignInDate;
        int claims = cache.SignInTime;
        bool signedToday = UserDataTimeUtil.IsSameDayAsToday(date, 0);
        int count = claims % 7;
        int days = (int)(today - date.Date).TotalDays;
        // Days since the last claim add up. With 9 claims and the last one yesterday, count is 2
        // and due is 3: two cells claimed, the third claimable. Three days after that claim, due
        // is 5 and cells three to five are claimable.
        int due = days + count;
        for (int i = 0; i < list.Count && i < rewards.Length; i++)
        {
            // In the first round, up to and including the day of the seventh claim, the seventh
            // cell shows the last entry of the rewards instead of rewards[6].
            bool firstCycle = claims < 7 || (claims == 7 && signedToday);
            var unit = list[i];
            unit.Show(i == 6 && firstCycle ? last : rewards[i]);
            // After a seventh claim count wraps to 0, so for the rest of that day the whole round
            // is shown as claimed.
            if (signedToday && count == 0) unit.HasSignIn(finishCol);
            else if (i < count) unit.HasSignIn(finishCol);
            else if (i < due) unit.CanSignIn(signInCol);
            else unit.CanNotSignIn(normalCol);
        }
    }

    public void GetRewardBtnClick() => SevenDayRuntimeDataModule.Instance.SignIn();

    public void OnSignIn(List<RewardData> rewards)
    {
        // An empty list opens no reward window, but the cells are still refreshed.
        if (rewards.Count > 0) RewardView.Show(rewards);
        OnInit();
    }

    public void CloseBtnClick()
    {
        GameObject.SetActive(false);
        var close = onClose;
        // Cleared before the call, so a callback that starts StepShow again keeps its new onClose.
        onClose = null;
        close?.Invoke();
    }
}
