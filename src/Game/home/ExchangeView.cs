using Engine;
using Engine.UI;
using Game.Foundation.Config;

namespace Game.Home;

/// <summary>An exchange popup of the shop's scene that nothing opens; its operations do nothing.</summary>
public sealed class ExchangeView : Component
{
    public Text equipName = null!;
    public Image bg = null!, icon = null!;

    public void Show(RewardData reward) { }
    public void CloseBtnClick() { }
    public void ExchangeBtnClick() { }
}
