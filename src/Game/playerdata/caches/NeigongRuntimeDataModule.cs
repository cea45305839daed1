/*
 * Caches the level of each bought skill and passes changes on to the popup. Upgrade only sends a
 * request; the level changes when the reply arrives, and the callback runs after the list is
 * updated.
 */
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;

namespace Game.PlayerData.Caches;

/// <summary>The internal-skill cache: the levels bought per skill, with the popup's callbacks.</summary>
public sealed class NeigongRuntimeDataModule : MsgBaseHandlers<NeigongRuntimeDataModule>
{
    public Action? OnInitHandler;
    /// <summary>Skill id, then its new level.</summary>
    public Action<int, int>? OnUpgradeHandler;

    List<MsgNeigongData> _datas = new();

    public NeigongRuntimeDataModule()
    {
        Listen(UserMsgConfig.NEIGONG_INIT_R, OnInit);
        Listen(UserMsgConfig.NEIGONG_UPGRADE_R, OnUpgrade);
        JoinSceneLoads();
    }

    public IReadOnlyList<MsgNeigongData> Datas => _datas;

    public void RequestAllData() => Send(UserMsgConfig.NEIGONG_INIT_S);

    public void Upgrade(int id) => Send(UserMsgConfig.NEIGONG_UPGRADE_S, new NEIGONG_UPGRADE_S(id));

    public override void ClearHandlers()
    {
        OnInitHandler = null;
        OnUpgradeHandler = null;
    }

    void OnInit(object? data)
    {
        // Keeps the reply's list itself rather than a copy, so the writes in OnUpgrade land in
        // that same list.
        _datas = Payload<NEIGONG_INIT_R>(UserMsgConfig.NEIGONG_INIT_R, data).Datas;
        OnInitHandler?.Invoke();
    }

    void OnUpgrade(object? data)
    {
        var r = Payload<NEIGONG_UPGRADE_R>(UserMsgConfig.NEIGONG_UPGRADE_R, data);
        int i = _datas.FindIndex(d => d.Id == r.Id);
        // A first purchase has no entry yet and is added; afterwards the entry is replaced, as the
        // reply carries the resulting level.
        if (i < 0) _datas.Add(new MsgNeigongData(r.Id, r.Level));
        else _datas[i] = new MsgNeigongData(r.Id, r.Level);
        OnUpgradeHandler?.Invoke(r.Id, r.Level);
    }
}
