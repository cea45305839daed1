using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.DevTools;

/// <summary>G switches the gamma effect of the camera on its object on and off (not while a field is being typed into).</summary>
public sealed class GammaSwitch : Component
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.G) || EventSystem.SelectedObject?.GetComponent<InputField>() is { IsFocused: true }) return;
        if (GetComponent<GammaCorrection>() is { } gamma) gamma.Enabled = !gamma.Enabled;
    }
}
