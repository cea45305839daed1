using Engine;

namespace Game.Foundation.Framework.UI;

/// <summary>Base of the screens: initialised once by their owner, then shown and hidden any number of times.</summary>
public class UIBase : Component
{
    public virtual void Init() { }
    public virtual void AfterInit() { }
    public virtual void Show() => GameObject.SetActive(true);
    public virtual void Hide() => GameObject.SetActive(false);
    /// <summary>Animated show; plain activation unless a screen animates it.</summary>
    public virtual void TweenShow() => GameObject.SetActive(true);
    public virtual void TweenHide() => GameObject.SetActive(false);
}
