using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>The event popup of the chapter page: the entrance to the board game.</summary>
public sealed class ActivityView : UIBase
{
    public const float NarrowAspect = 0.562f, NarrowTop = -50;

    public RectTransform topContent = null!;

    public override void Show()
    {
        GameObject.SetActive(true);
        topContent.AnchoredPosition = new Vector2(topContent.AnchoredPosition.X, Screen.Aspect < NarrowAspect ? NarrowTop : 0);
    }

    public void CloseBtnClick() => Hide();
}
