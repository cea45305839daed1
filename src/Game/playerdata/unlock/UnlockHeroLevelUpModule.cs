using Game.Foundation.Config;

namespace Game.PlayerData.Unlock;

/// <summary>Hero upgrades: after the banner the hero view's upgrade button becomes usable.</summary>
public sealed class UnlockHeroLevelUpModule(UnlockModuleCtrl ctrl, IUnlockTabButton roleTab, IUnlockHeroView heroView)
    : BannerUnlockModule(ctrl, ChapterUnlockType.HeroLevelup, roleTab)
{
    protected override void AfterBanner() => heroView.UpgradeUnlock();
}
