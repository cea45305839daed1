using Game.PlayerData.Unlock;

namespace Game.Tests.PlayerData.Unlock;

/// <summary>
/// A home screen without visuals for the unlock guides: every control and the banner write what they were asked
/// to do into <see cref="Played"/>. The banner ends when <see cref="FinishBanner"/> is called, or at once with
/// <see cref="FinishBannersAtOnce"/>.
/// </summary>
public sealed class StandInUnlockHome : IUnlockHome, IUnlockView, IUnlockHeroView
{
    static readonly string[] TabNames = { "shop tab", "role tab", "chapter tab", "talent tab", "card tab" };

    readonly Dictionary<SideButtonKind, RecordingSideButton> _sideButtons = new();
    readonly RecordingTabButton[] _tabs;
    Action? _pendingBanner;

    public StandInUnlockHome()
    {
        _tabs = TabNames.Select(n => new RecordingTabButton(n, Played)).ToArray();
        foreach (var kind in Enum.GetValues<SideButtonKind>()) _sideButtons[kind] = new RecordingSideButton(kind.ToString().ToLowerInvariant() + " button", Played);
    }

    /// <summary>What was played, in order: "banner 2 -> talent tab", "talent tab unlocked", ...</summary>
    public List<string> Played { get; } = new();

    public bool FinishBannersAtOnce { get; set; }

    /// <summary>Whether a banner is playing.</summary>
    public bool BannerPlaying => _pendingBanner != null;

    public IUnlockView UnlockView => this;

    public IUnlockHeroView HeroView => this;

    public IUnlockTabButton TabButton(int index) => _tabs[index];

    public IUnlockSideButton SideButton(SideButtonKind kind) => _sideButtons[kind];

    public void StartUnlock(IUnlockTarget target, int id, Action onFinish)
    {
        Played.Add($"banner {id} -> {target.Name}");
        if (FinishBannersAtOnce) onFinish();
        else _pendingBanner = onFinish;
    }

    /// <summary>Ends the playing banner; nothing when none plays.</summary>
    public void FinishBanner()
    {
        var finish = _pendingBanner;
        _pendingBanner = null;
        finish?.Invoke();
    }

    public void UpgradeUnlock() => Played.Add("hero upgrade unlocked");

    sealed class RecordingTabButton(string name, List<string> played) : IUnlockTabButton
    {
        public string Name => name;
        public void Unlock() => played.Add(name + " unlocked");
    }

    sealed class RecordingSideButton(string name, List<string> played) : IUnlockSideButton
    {
        public string Name => name;
        public void BeforeUnlock() => played.Add(name + " hidden");
        public void Unlock() => played.Add(name + " usable");
    }
}
