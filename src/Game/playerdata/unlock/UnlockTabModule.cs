using Game.Foundation.Config;

namespace Game.PlayerData.Unlock;

/// <summary>A feature of a tab page: the banner flies to its tab button, which unlocks afterwards.</summary>
public abstract class UnlockTabModule(UnlockModuleCtrl ctrl, ChapterUnlockType id, IUnlockTabButton tab) : BannerUnlockModule(ctrl, id, tab)
{
    protected override void AfterBanner() => tab.Unlock();
}

/// <summary>The talent tab.</summary>
public sealed class UnlockTalentModule(UnlockModuleCtrl ctrl, IUnlockTabButton talentTab) : UnlockTabModule(ctrl, ChapterUnlockType.Talent, talentTab);

/// <summary>The card tab.</summary>
public sealed class UnlockCardFragmentModule(UnlockModuleCtrl ctrl, IUnlockTabButton cardTab) : UnlockTabModule(ctrl, ChapterUnlockType.CardFragment, cardTab);
