using Game.Foundation.Config;
using Game.PlayerData.Services.Document;
using UltRecord = Game.PlayerData.Services.Document.UltRecord;

namespace Game.PlayerData.Bus.Messages;

public sealed class BATTLE_START_R
{
    public bool IsFirstAdv;
    public int StartType;
    public int ChapterId;
    public int RoomIdx;
    public int CurHp;
    public int AdvId;
    public int ReviveTime;
    public MsgDialogCache DialogCache;
    public MsgSkipDialogCache SkipDialogCache;
    public List<CardData>? Choices;
    public List<CardData>? NotSelectCards;
    public List<FightEventRecord>? EventList;
    public List<AdvCardData>? AdvCardList;
    public List<UltRecord>? UltRecordList;
    /// <summary>Rewards of the rooms a start at a chosen room skips; absent for the other start types.</summary>
    public List<RewardData>? Rewards;
}
