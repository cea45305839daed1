using Engine;
using Engine.UI;

namespace Game.Home;

/// <summary>A box cell of the shop's scene kept from an older layout: it raises its init event and does nothing else.</summary>
public sealed class BoxUnit : Component
{
    public Text titleText = null!, introText = null!, btnText = null!;
    public UIEvent InitEvent { get; } = new();

    public void Init() => InitEvent.Invoke();

    public void DailyBoxInit() { }
    public void AdBoxInit() { }
    public void ClickDailyBox() { }
    public void ClickAdBox() { }
    public void ClickFightBox() { }
}
