namespace Game.PlayerData.Bus.Messages;

// Hero records (12xx): requests and replies are reference records.

public readonly record struct MsgHeroData(int HeroId, int Level);

/// <summary>Fragments of one hero (or, for the card module, of one card).</summary>
public readonly record struct MsgHeroFragmentData(int HeroId, int Num);

public sealed class HERO_INIT_R
{
    public List<MsgHeroData> MsgHeroDatas = new();
    public List<MsgHeroFragmentData> MsgHeroFragmentDatas = new();
    public int CurBattleId;
}

public sealed class HERO_UNLOCK_HERO_S
{
    public int Id;
}

public sealed class HERO_UNLOCK_HERO_R
{
    public int HeroId;
    public int FragmentNum;
}

public sealed class HERO_UPGRADE_S
{
    public int HeroId;
}

public sealed class HERO_UPGRADE_R
{
    public MsgHeroData HeroData;
}

public sealed class HERO_CHOOSE_S
{
    public int HeroId;
}

public sealed class HERO_CHOOSE_R
{
    public int HeroId;
}

public sealed class HERO_NEW_FRAGMENT_R
{
    public List<MsgHeroFragmentData> ChangedFragments = new();
}
