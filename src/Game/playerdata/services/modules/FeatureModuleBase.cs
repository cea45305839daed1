using Game.Foundation.Config;
using Game.PlayerData.Services.Fight;

namespace Game.PlayerData.Services.Modules;

/// <summary>Base of the feature modules that pay through the player-info module and feed the hero's fight values.</summary>
public class FeatureModuleBase : UserDataModuleBase
{
    public const string NoRoleInfo = "the player info module is not built: nothing can be paid or granted";

    protected FeatureModuleBase(DataOperationCollection operations) : base(operations) { }

    protected static SettingsData Settings => SettingsData.Instance;

    /// <summary>The player-info module; every payment needs it, so its absence refuses the request.</summary>
    protected UserDataRoleInfoModule RoleInfo
        => Module<UserDataRoleInfoModule>(DataModuleName.UserDataRoleInfoModule) ?? throw new UserDataException(NoRoleInfo);

    /// <summary>The last fight values, or null before the player-info module can tell them.</summary>
    protected IHeroFightValues? FightValues => Module<IHeroFightValues>(DataModuleName.UserDataRoleInfoModule);

    /// <summary>Recomputes the hero's fight values, which sends them to the cache.</summary>
    protected void RecomputeFightValues() => FightValues?.OnHeroFightDataChange();
}
