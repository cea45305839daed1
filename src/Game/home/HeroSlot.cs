using Engine;
using Engine.UI;
using Game.PlayerData.Bus.Messages;

namespace Game.Home;

/// <summary>One cell of the heroes list: an owned hero (<see cref="heroData"/>) or one still to unlock (<see cref="fragData"/>).</summary>
public sealed class HeroSlot : Component
{
    public Image bgImg = null!, iconImg = null!;
    /// <summary>Progress toward unlocking.</summary>
    public Slider bar = null!;
    public Button btn = null!;
    public MsgHeroData heroData;
    public MsgHeroFragmentData fragData;
    /// <summary>Shown when the hero can be unlocked now.</summary>
    public GameObject unlockableObj = null!;

    /// <summary>The hero this cell shows.</summary>
    public int HeroId => heroData.HeroId > 0 ? heroData.HeroId : fragData.HeroId;
}
