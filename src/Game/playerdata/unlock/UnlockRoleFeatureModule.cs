using Game.Foundation.Config;

namespace Game.PlayerData.Unlock;

/// <summary>A feature inside the role page: the banner flies to the role tab, nothing else changes.</summary>
public abstract class UnlockRoleFeatureModule(UnlockModuleCtrl ctrl, ChapterUnlockType id, IUnlockTabButton roleTab) : BannerUnlockModule(ctrl, id, roleTab);

public sealed class UnlockPetModule(UnlockModuleCtrl ctrl, IUnlockTabButton roleTab) : UnlockRoleFeatureModule(ctrl, ChapterUnlockType.Pet, roleTab);

public sealed class UnlockBookModule(UnlockModuleCtrl ctrl, IUnlockTabButton roleTab) : UnlockRoleFeatureModule(ctrl, ChapterUnlockType.Book, roleTab);

public sealed class UnlockHeroFragmentModule(UnlockModuleCtrl ctrl, IUnlockTabButton roleTab) : UnlockRoleFeatureModule(ctrl, ChapterUnlockType.HeroFragment, roleTab);
