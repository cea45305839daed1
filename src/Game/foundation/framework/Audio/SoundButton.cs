using Engine;
using Engine.Audio;
using Engine.UI;
using Game.Foundation.Framework.Utils;

namespace Game.Foundation.Framework.Audio;

/// <summary>Beside a button: a click plays <see cref="DownAudio"/> (or the shared click) and asks for a short vibration when that switch is on.</summary>
public sealed class SoundButton : Component, IPointerClickHandler
{
    public AudioClip? DownAudio { get; set; }

    public void OnPointerClick(PointerEventData e)
    {
        var button = GetComponent<Button>();
        if (button != null && !button.IsInteractable()) return;
        var audio = AudioController.Instance;
        if (audio == null) return;
        if (audio.ShockOn > 0) CommonUtil.VibrateNormal();
        audio.Play(DownAudio ?? AudioResource.Instance.ButtonClickSound, 1, -1);
    }
}
