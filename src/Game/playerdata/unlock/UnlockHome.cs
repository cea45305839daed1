namespace Game.PlayerData.Unlock;

// What the unlock guides use of the home screens: the banner, the controls it flies to and their unlocked looks.

/// <summary>A control the unlock banner can fly the feature icon to.</summary>
public interface IUnlockTarget
{
    string Name { get; }
}

/// <summary>A tab button of the home tab bar.</summary>
public interface IUnlockTabButton : IUnlockTarget
{
    /// <summary>Clears the lock: the button shows its normal icon and switches to its page again.</summary>
    void Unlock();
}

/// <summary>A side button of the chapter page.</summary>
public interface IUnlockSideButton : IUnlockTarget
{
    /// <summary>Shown fully transparent and not clickable.</summary>
    void BeforeUnlock();

    /// <summary>Shown fully opaque and clickable.</summary>
    void Unlock();
}

/// <summary>The hero view of the role page.</summary>
public interface IUnlockHeroView
{
    /// <summary>Makes the upgrade button usable.</summary>
    void UpgradeUnlock();
}

/// <summary>The feature-unlocked banner: shows the feature of an unlock row, flies its icon to the target, then calls back.</summary>
public interface IUnlockView
{
    void StartUnlock(IUnlockTarget target, int id, Action onFinish);
}

/// <summary>The side buttons of the chapter page that guides reach.</summary>
public enum SideButtonKind
{
    Work,
    RichMan,
    Achieve,
}

/// <summary>The home screen as the unlock guides see it.</summary>
public interface IUnlockHome
{
    IUnlockView UnlockView { get; }

    /// <summary>Tab buttons in bar order: 0 shop, 1 role, 2 chapters, 3 talents, 4 cards.</summary>
    IUnlockTabButton TabButton(int index);

    IUnlockSideButton SideButton(SideButtonKind kind);

    IUnlockHeroView HeroView { get; }
}
