/*
 * Keeps the settings popup in step with the stored settings. Start fills the fixed texts, while
 * Show reads the current state into the dots, sliders, fight power and hero head on each opening.
 * The click and drag methods pass changes to the audio controller or to Prefs, and the switches
 * then read the result back to set their dots. Show and ClickClose share the two tween fields, so
 * either one can cut the other's animation short.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.UI;
using Game.Platform;
using Game.PlayerData.Caches;

namespace Game.Home;

/// <summary>
/// The settings popup: music, sound and vibration switches, the music and effect volumes, the side of the battle
/// screen's ultimate buttons, the battle hero with its fight power, the version and the comment button. Every change
/// takes effect and is stored at once.
/// </summary>
public sealed class SettingView : UIBase
{
    /// <summary>
    /// The closing fade waits 0.1 and runs 0.2, so it ends together with the 0.3 shrink that hides
    /// the popup; change these together.
    /// </summary>
    public const float OpenTime = 0.3f, FadeInTime = 0.2f, FadeOutDelay = 0.1f, FadeOutTime = 0.2f;

    public CanvasGroup cg = null!;
    public RectTransform rectTf = null!;
    public Text titleText = null!, musicText = null!, effectText = null!, vibrateText = null!, fightPowerTitleText = null!;
    public Text rateText = null!, versionText = null!, fightPowerText = null!;
    public Slider musicSlider = null!, effectSlider = null!;
    public GameObject musicDot = null!, soundDot = null!, vibrateDot = null!, leftDot = null!, rightDot = null!;
    public Image icon = null!;
    Tween _scale, _fade;

    /// <summary>
    /// May be null: the clicks then change nothing and leave their dot off, since null == 1 is
    /// false, and drags are ignored.
    /// </summary>
    static AudioController? Audio => AudioController.Instance;

    /// <summary>Whether the ultimate buttons sit on the right (the stored choice, right when none is stored).</summary>
    public static bool UltOnRight => Prefs.GetInt(Config.CACHE_ULT_RIGHT, 1) > 0;

    protected override void Start()
    {
        var doc = DataManager.Instance;
        titleText.Value = doc.GetDoc("SettingView1");
        musicText.Value = doc.GetDoc("SettingView2");
        effectText.Value = doc.GetDoc("SettingView7");
        fightPowerTitleText.Value = doc.GetDoc("SettingView8");
        vibrateText.Value = doc.GetDoc("SettingView3");
        rateText.Value = doc.GetDoc("SettingView9");
        versionText.Value = Application.Version;
    }

    public override void Show()
    {
        GameObject.SetActive(true);
        // Stops a close still in progress, whose completion would otherwise hide the popup that is
        // being opened.
        _scale.Kill();
        _fade.Kill();
        rectTf.LocalScale = new Vector3(0.5f, 0.5f, 1);
        _scale = rectTf.TweenScale(Vector3.One, OpenTime).SetEase(Ease.OutBack);
        cg.Alpha = 0;
        _fade = cg.TweenAlpha(1, FadeInTime);
        // Without fight info the power is left blank and the head picture is not touched.
        var fight = UserInfoRuntimeDataModule.Instance.HeroFightInfo;
        fightPowerText.Value = fight == null ? "" : fight.FightPower.ToString(CultureInfo.InvariantCulture);
        if (Audio is { } audio)
        {
            musicDot.SetActive(audio.MusicOn == 1);
            // Set without notifying, so showing the volume does not write it back through
            // OnMusicDrag.
            musicSlider.SetValueWithoutNotify(audio.GlobalVol);
            soundDot.SetActive(audio.SoundOn == 1);
            effectSlider.SetValueWithoutNotify(audio.EffectVol);
            vibrateDot.SetActive(audio.ShockOn == 1);
        }
        SetUltDots(UltOnRight);
        if (fight != null) HeroArt.ShowHead(icon, fight.HeroId);
    }

    public void ClickMusic()
    {
        Audio?.OnClickMusicBtn();
        musicDot.SetActive(Audio?.MusicOn == 1);
    }

    public void ClickSound()
    {
        Audio?.OnClickEffectBtn();
        soundDot.SetActive(Audio?.SoundOn == 1);
    }

    public void ClickVibrate()
    {
        Audio?.OnClickShockBtn();
        vibrateDot.SetActive(Audio?.ShockOn == 1);
    }

    public void OnMusicDrag(float value)
    {
        if (Audio is { } audio) audio.GlobalVol = value;
    }

    public void OnEffectDrag(float value)
    {
        if (Audio is { } audio) audio.EffectVol = value;
    }

    public void ClickLeft()
    {
        // Already on the left, so there is nothing to store. UltOnRight reads Prefs directly,
        // which leaves no second copy to keep in step.
        if (!UltOnRight) return;
        Prefs.SetInt(Config.CACHE_ULT_RIGHT, 0);
        SetUltDots(false);
    }

    public void ClickRight()
    {
        if (UltOnRight) return;
        Prefs.SetInt(Config.CACHE_ULT_RIGHT, 1);
        SetUltDots(true);
    }

    void SetUltDots(bool right)
    {
        leftDot.SetActive(!right);
        rightDot.SetActive(right);
    }

    /// <summary>The comment button: the privacy page in the browser, and one step of the comment achievement.</summary>
    public void ClickDetail()
    {
        Application.OpenUrl(PrivacyView.URL);
        AchieveRuntimeDataModule.Instance.Comment();
    }

    public void ClickClose()
    {
        _scale.Kill();
        _fade.Kill();
        // The popup stays active until the shrink completes and calls Hide.
        _scale = rectTf.TweenScale(new Vector3(0.5f, 0.5f, 1), OpenTime).SetEase(Ease.InBack).OnComplete(Hide);
        // Starts the fade from full, even when the opening fade was cut off halfway.
        cg.Alpha = 1;
        _fade = cg.TweenAlpha(0, FadeOutTime).SetDelay(FadeOutDelay).SetEase(Ease.InQuad);
    }
}
