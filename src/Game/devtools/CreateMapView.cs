using Engine;
using Engine.UI;

namespace Game.DevTools;

/// <summary>The map-building panel's fields, held for building a room by hand: a scene name, a template folder and name.</summary>
public sealed class CreateMapView : Component
{
    public InputField sceneName = null!;
    public InputField templateDir = null!;
    public InputField templateName = null!;
    public bool hasLoad;
}
