using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Talent;

namespace Game.PlayerData.Caches;

/// <summary>
/// The talent cache: the page on which the next purchase happens and the talents bought on it. Its two callbacks
/// stay set across scene changes (the popup sets them again whenever it opens).
/// </summary>
public sealed class TalentRuntimeDataModule : MsgBaseHandlers<TalentRuntimeDataModule>
{
    /// <summary>Page, then talents bought on it, as the screens show them.</summary>
    public Action<int, int>? InitHandler;
    /// <summary>Page, then talents bought on it, as the purchase stored them.</summary>
    public Action<int, int>? UpgradeHandler;

    public TalentRuntimeDataModule()
    {
        Listen(UserMsgConfig.TALENT_INIT_R, OnInit);
        Listen(UserMsgConfig.TALENT_UPGRADE_R, OnUpgrade);
        JoinSceneLoads();
    }

    public int CurPageId { get; private set; }

    public int CurPageCount { get; private set; }

    static CsvTalent Table => DataManager.Instance.GetCsvData<CsvTalent>();

    static int UnlockedChapter => UserInfoRuntimeDataModule.Instance.NormalChapterProgress.UnlockedChapterId;

    /// <summary>Asks for the position once; after that the known position is handed to <see cref="InitHandler"/> at once.</summary>
    public void RequestAll()
    {
        if (CurPageId <= 0) Send(UserMsgConfig.TALENT_INIT_S);
        else InitHandler?.Invoke(CurPageId, CurPageCount);
    }

    public void ClickUpgrade() => Send(UserMsgConfig.TALENT_UPGRADE_S);

    /// <summary>The talent tab's red dot: the feature is open and the next talent is on sale and affordable.</summary>
    public bool HasNew
        => UnlockRuntimeDataModule.Instance.IsModuleUnlock((int)ChapterUnlockType.Talent)
           && TalentRules.CanBuyNext(Table, new TalentPosition(CurPageId, CurPageCount), UnlockedChapter, UserInfoRuntimeDataModule.Instance.Gold);

    void OnInit(object? data)
    {
        var r = Payload<TALENT_INIT_R>(UserMsgConfig.TALENT_INIT_R, data);
        Keep(r.CurPageId, r.CurPageCount);
        InitHandler?.Invoke(CurPageId, CurPageCount);
    }

    void OnUpgrade(object? data)
    {
        var r = Payload<TALENT_UPGRADE_R>(UserMsgConfig.TALENT_UPGRADE_R, data);
        Keep(r.CurPageId, r.CurPageCount);
        UpgradeHandler?.Invoke(r.CurPageId, r.CurPageCount);
    }

    /// <summary>Keeps a position, moved on to the page of the next purchase.</summary>
    void Keep(int pageId, int pageCount)
    {
        var shown = TalentRules.Advance(Table, new TalentPosition(pageId, pageCount), UnlockedChapter);
        CurPageId = shown.PageId;
        CurPageCount = shown.PageCount;
    }
}
