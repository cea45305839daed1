namespace Game.PlayerData.Bus.Messages;

// Card records (27xx).

/// <summary>A card's fragments gathered in total and its level.</summary>
public readonly record struct MsgCardData(int CardId, int Num, int Level);

public sealed class CARD_UPGRADE_S
{
    public int Id;
}

public sealed class CARD_UPGRADE_R
{
    public MsgCardData CardData;
}

public sealed class CARD_INIT_R
{
    public List<MsgCardData> CardDatas = new();
}

public sealed class CARD_CHANGE_R
{
    public List<MsgCardData> CardDatas = new();
}
