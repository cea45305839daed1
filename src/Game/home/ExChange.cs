using Engine;
using Engine.UI;

namespace Game.Home;

/// <summary>An exchange entry of the shop's scene: a root-name text and a template reference, without behaviour.</summary>
public sealed class ExChange : Component
{
    public Text rootName = null!;
    public Template? template;
}
