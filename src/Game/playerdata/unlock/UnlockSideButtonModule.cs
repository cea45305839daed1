using Game.Foundation.Config;

namespace Game.PlayerData.Unlock;

/// <summary>A side-button feature: hidden while the banner flies to it, usable when the banner ends.</summary>
public abstract class UnlockSideButtonModule(UnlockModuleCtrl ctrl, ChapterUnlockType id, IUnlockSideButton button) : BannerUnlockModule(ctrl, id, button)
{
    protected override void BeforeBanner() => button.BeforeUnlock();

    protected override void AfterBanner() => button.Unlock();
}

/// <summary>The idle-work side button.</summary>
public sealed class UnlockWorkModule(UnlockModuleCtrl ctrl, IUnlockSideButton workButton) : UnlockSideButtonModule(ctrl, ChapterUnlockType.Work, workButton);

/// <summary>The achievement side button.</summary>
public sealed class UnlockAchieveModule(UnlockModuleCtrl ctrl, IUnlockSideButton achieveButton) : UnlockSideButtonModule(ctrl, ChapterUnlockType.Achieve, achieveButton);

/// <summary>The endless-mode side button (no guide is registered for it).</summary>
public sealed class UnlockInfinityModule(UnlockModuleCtrl ctrl, IUnlockSideButton infinityButton) : UnlockSideButtonModule(ctrl, ChapterUnlockType.Infinity, infinityButton);

/// <summary>The arena side button (no guide is registered for it).</summary>
public sealed class UnlockArenaModule(UnlockModuleCtrl ctrl, IUnlockSideButton arenaButton) : UnlockSideButtonModule(ctrl, ChapterUnlockType.Arena, arenaButton);
