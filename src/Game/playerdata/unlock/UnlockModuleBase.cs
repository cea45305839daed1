using Game.Foundation.Config;

namespace Game.PlayerData.Unlock;

/// <summary>The guide of one feature; the base records the feature at once, without a banner.</summary>
public class UnlockModuleBase(UnlockModuleCtrl ctrl)
{
    protected UnlockModuleCtrl Ctrl { get; } = ctrl;

    public virtual void StartGuide() => FinishGuide();

    public virtual void FinishGuide() => Ctrl.FinishStep();
}

/// <summary>
/// A guide that plays the banner toward its control: the before-step, the banner, then (when the banner ends) the
/// after-step and the next step of the sequence.
/// </summary>
public abstract class BannerUnlockModule(UnlockModuleCtrl ctrl, ChapterUnlockType id, IUnlockTarget goal) : UnlockModuleBase(ctrl)
{
    protected IUnlockTarget Goal { get; } = goal;

    public int Id { get; } = (int)id;

    public override void StartGuide()
    {
        BeforeBanner();
        Ctrl.UnlockModule(Goal, Id, FinishUnlock);
    }

    public void FinishUnlock()
    {
        AfterBanner();
        Ctrl.FinishStep();
    }

    protected virtual void BeforeBanner() { }

    protected virtual void AfterBanner() { }
}

/// <summary>A feature of a tab page: the banner flies to its tab button, which unlocks afterwards.</summary>
public sealed class UnlockTabModule(UnlockModuleCtrl ctrl, ChapterUnlockType id, IUnlockTabButton tab) : BannerUnlockModule(ctrl, id, tab)
{
    protected override void AfterBanner() => tab.Unlock();
}

/// <summary>A feature inside the role page: the banner flies to the role tab, nothing else changes.</summary>
public sealed class UnlockRoleFeatureModule(UnlockModuleCtrl ctrl, ChapterUnlockType id, IUnlockTabButton roleTab) : BannerUnlockModule(ctrl, id, roleTab);

/// <summary>Hero upgrades: after the banner the hero view's upgrade button becomes usable.</summary>
public sealed class UnlockHeroLevelUpModule(UnlockModuleCtrl ctrl, IUnlockTabButton roleTab, IUnlockHeroView heroView)
    : BannerUnlockModule(ctrl, ChapterUnlockType.HeroLevelup, roleTab)
{
    protected override void AfterBanner() => heroView.UpgradeUnlock();
}

/// <summary>A side-button feature: hidden while the banner flies to it, usable when the banner ends.</summary>
public sealed class UnlockSideButtonModule(UnlockModuleCtrl ctrl, ChapterUnlockType id, IUnlockSideButton button) : BannerUnlockModule(ctrl, id, button)
{
    protected override void BeforeBanner() => button.BeforeUnlock();

    protected override void AfterBanner() => button.Unlock();
}

/// <summary>The board game: its side button is usable at once, while the banner still plays.</summary>
public sealed class UnlockRichManModule(UnlockModuleCtrl ctrl, IUnlockSideButton button) : BannerUnlockModule(ctrl, ChapterUnlockType.RichMan, button)
{
    protected override void BeforeBanner() => button.Unlock();
}
