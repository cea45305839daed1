using Game.PlayerData.Caches;

namespace Game.PlayerData.Unlock;

/// <summary>
/// The unlock-guide sequence of a home visit: every feature opened since the last visit is announced once, in
/// unlock-table order, one banner after another; features without a guide are recorded in passing.
/// </summary>
public sealed class UnlockModuleCtrl
{
    const int RoleTab = 1, TalentTab = 3, CardTab = 4;

    readonly Dictionary<int, UnlockModuleBase> _unlockDic = new();
    IUnlockView? _unlockView;
    Action? _finishUnlock;
    List<int> _unlocks = new();
    int _curIdx;

    /// <summary>Builds the guides of the features that have one; the home screens must be built.</summary>
    public void Init(IUnlockHome home)
    {
        ArgumentNullException.ThrowIfNull(home);
        _unlockView = home.UnlockView;
        _unlockDic.Clear();
        var role = home.TabButton(RoleTab);
        Add(new UnlockTalentModule(this, home.TabButton(TalentTab)));
        Add(new UnlockCardFragmentModule(this, home.TabButton(CardTab)));
        Add(new UnlockPetModule(this, role));
        Add(new UnlockBookModule(this, role));
        Add(new UnlockHeroLevelUpModule(this, role, home.HeroView));
        Add(new UnlockHeroFragmentModule(this, role));
        Add(new UnlockWorkModule(this, home.SideButton(SideButtonKind.Work)));
        Add(new UnlockAchieveModule(this, home.SideButton(SideButtonKind.Achieve)));
        Add(new UnlockRichManModule(this, home.SideButton(SideButtonKind.RichMan)));
    }

    /// <summary>The features of the running sequence, in order.</summary>
    public IReadOnlyList<int> Unlocks => _unlocks;

    /// <summary>Asks for the due guides and announces them; <paramref name="finishUnlock"/> runs when all are done.</summary>
    public void StartUnlock(Action finishUnlock)
    {
        _finishUnlock = finishUnlock ?? throw new ArgumentNullException(nameof(finishUnlock));
        var cache = UnlockRuntimeDataModule.Instance;
        cache.CheckUnlockHandler = GetUnlockGuide;
        cache.CheckUnlockGuide();
    }

    public void GetUnlockGuide(List<int> unlockList)
    {
        _unlocks = new List<int>(unlockList);
        _curIdx = 0;
        TryGuideUnlock();
    }

    public void TryGuideUnlock()
    {
        if (_curIdx >= _unlocks.Count)
        {
            CompleteUnlock();
            return;
        }
        if (_unlockDic.TryGetValue(_unlocks[_curIdx], out var guide)) guide.StartGuide();
        else FinishStep();
    }

    /// <summary>Records the current feature as shown and moves on.</summary>
    public void FinishStep()
    {
        UnlockRuntimeDataModule.Instance.FinishUnlockGuide(_unlocks[_curIdx]);
        _curIdx++;
        TryGuideUnlock();
    }

    public void UnlockModule(IUnlockTarget t, int id, Action onFinish)
        => (_unlockView ?? throw new InvalidOperationException("the unlock guides were not initialised")).StartUnlock(t, id, onFinish);

    public void CompleteUnlock() => _finishUnlock?.Invoke();

    void Add(BannerUnlockModule guide) => _unlockDic[guide.Id] = guide;
}
