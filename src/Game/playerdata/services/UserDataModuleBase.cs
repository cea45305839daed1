using Engine;
using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Modules;

namespace Game.PlayerData.Services;

/// <summary>A request the service refuses with an error of a fixed text; nothing was changed.</summary>
public sealed class UserDataException(string message) : InvalidOperationException(message);

/// <summary>
/// Base of the service modules that own the player document. A module subscribes to its request ids and registers
/// one handler per id when it is built; a handler checks the whole request first, then changes the document,
/// saves it and sends its replies, which <see cref="RequestScope"/> holds until the handler returns (one save, then
/// the replies in order). Modules reach each other only through <see cref="Module{T}"/>.
/// </summary>
public class UserDataModuleBase : MsgHandlerListener
{
    /// <summary>The fifteen service modules: key of the module table and order of construction.</summary>
    public enum DataModuleName
    {
        UserDataEquipModule = 0,
        UserDataRoleInfoModule = 1,
        UserDataHeroModule = 2,
        UserDataShopModule = 3,
        UserDataBattleModule = 4,
        UserDataNeiGongModule = 5,
        UserDataTaskModule = 6,
        UserDataTalentModule = 7,
        UserDataWorkModule = 8,
        UserDataCardModule = 9,
        UserDataUnlockModule = 10,
        UserDataAchieveModule = 11,
        UserDataTotalModule = 12,
        UserDataSevenDayModule = 13,
        UserDataRichManModule = 14,
    }


    protected UserDataModuleBase(DataOperationCollection operations)
    {
        Operations = operations ?? throw new ArgumentNullException(nameof(operations));
        DataOnDisk = operations.GetData();
    }

    /// <summary>The player document, taken when the module was built.</summary>
    protected DataOnDisk DataOnDisk { get; }

    protected DataOperationCollection Operations { get; }

    /// <summary>Grants one reward through the module that owns its kind; kinds without a grant do nothing.</summary>
    public void OnReward(RewardData d)
    {
        switch (d.RewardType)
        {
            case RewardType.Gold:
                Module<UserDataRoleInfoModule>(DataModuleName.UserDataRoleInfoModule)?.OnGetGold(d.NumOrLevel);
                break;
            case RewardType.Diamond:
                Module<UserDataRoleInfoModule>(DataModuleName.UserDataRoleInfoModule)?.OnGetDiamond(d.NumOrLevel);
                break;
            case RewardType.Equip:
                Module<IEquipmentGrants>(DataModuleName.UserDataEquipModule)?.OnGetNewItems(new List<EquipIdAndQuality> { new(d.Id, d.NumOrLevel) });
                break;
            case RewardType.EquipScroll:
                Module<IEquipmentGrants>(DataModuleName.UserDataEquipModule)?.OnGetNewScroll(new List<TypeAndNum> { new(d.Id, d.NumOrLevel) });
                break;
            case RewardType.HeroFragement:
                Module<IFragmentGrants>(DataModuleName.UserDataHeroModule)?.OnGetNewFrag(new List<MsgHeroFragmentData> { new(d.Id, d.NumOrLevel) });
                break;
            case RewardType.CardFragment:
                Module<IFragmentGrants>(DataModuleName.UserDataCardModule)?.OnGetNewFrag(new List<MsgHeroFragmentData> { new(d.Id, d.NumOrLevel) });
                break;
        }
    }

    /// <summary>Subscribes this module to request ids, in order.</summary>
    protected void Subscribe(params int[] ids)
    {
        foreach (var id in ids) Bus.AddListener(id, this);
    }

    /// <summary>A request's handler runs inside the request scope: its save and replies wait until it returns.</summary>
    public override void OnDispatch(int msgId, object? data)
        => Operations.Requests.Run(static call => call.Module.HandleRequest(call.MsgId, call.Data), (Module: this, MsgId: msgId, Data: data));

    void HandleRequest(int msgId, object? data) => base.OnDispatch(msgId, data);

    protected void SaveToDisk() => Operations.SaveToDisk();

    /// <summary>A reply: it goes out when the request's whole change is applied and saved.</summary>
    protected void Send(int msgId, object? data = null) => Operations.Requests.Send(msgId, data);

    /// <summary>A request to another service module: it runs at once, as part of the request in hand; others hear it in its place among the replies.</summary>
    protected void Request(int msgId, object? data) => Operations.Requests.Request(msgId, data);

    /// <summary>
    /// Another module as the given type; null, with a warning, when that module is not built (the call is then
    /// skipped). A module of another type is an error.
    /// </summary>
    protected T? Module<T>(DataModuleName name) where T : class
    {
        var module = Operations.GetDataModule(name);
        if (module == null)
        {
            Log.Warning($"{name} is not built: its part of this request is skipped");
            return null;
        }
        return module as T ?? throw new InvalidCastException($"{name} is a {module.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>The payload of a request as its record type; a missing or different payload is an error naming both.</summary>
    protected static T Payload<T>(int msgId, object? data)
        => data is T payload ? payload : throw new InvalidCastException($"message {msgId} needs a {typeof(T).Name} payload, not {data?.GetType().Name ?? "none"}");
}
