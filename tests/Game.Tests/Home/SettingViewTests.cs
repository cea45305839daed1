/*
 * Drives the settings popup and the event popup through the real home screen and checks what the
 * player's choices leave behind. Each test enters the home, closes the sign-in and then opens the
 * popup it needs. Choices are read back from the dots and sliders of the view, from the live
 * AudioController and from the stored preferences, and they have to survive Restart. Because the
 * home is entered anew after a restart, the view and the controller are looked up through
 * properties on each use.
 */
using Engine;
using Engine.Rendering;
using Engine.Storage;
using Game.Foundation.Config;
using Game.Foundation.Framework.Audio;
using Game.Home;
using Game.Platform;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Xunit;

namespace Game.Tests.Home;

public class SettingViewTests : HomeTestBase
{
    /// <summary>
    /// Counts only messages of the comment achievement with a value of 1, so another type or amount
    /// arriving under the same id leaves Count alone.
    /// </summary>
    sealed class CommentCounter : IMsgListener
    {
        public int Count;
        public void OnDispatch(int msgId, object? data)
        {
            if (data is ACHIEVE_UPDATE_S { Type: (int)AchieveTaskType.Comment, Val: 1 }) Count++;
        }
    }

    static SettingView Settings => Ui.startUI.settingView;

    static AudioController Audio => AudioController.Instance!;

    void OpenSettings()
    {
        Ui.startUI.ClickSetting();
        Step();
    }

    [Fact]
    public void SwitchesVolumesAndTheUltimateSideAreKeptAcrossARestart()
    {
        EnterHome();
        CloseSignIn();
        OpenSettings();
        var view = Settings;
        Assert.Equal(DataManager.Instance.GetDoc("SettingView1"), view.titleText.Value);
        Assert.Equal(Application.Version, view.versionText.Value);
        Assert.Equal(UserInfoRuntimeDataModule.Instance.HeroFightInfo!.FightPower.ToString(), view.fightPowerText.Value);
        Assert.True(view.musicDot.ActiveSelf && view.soundDot.ActiveSelf && view.vibrateDot.ActiveSelf);

        view.ClickMusic();
        view.ClickSound();
        view.ClickVibrate();
        view.musicSlider.Value = 0.3f;
        view.effectSlider.Value = 0.6f;
        view.ClickLeft();
        Assert.False(view.musicDot.ActiveSelf || view.soundDot.ActiveSelf || view.vibrateDot.ActiveSelf);
        Assert.Equal(0, Audio.MusicOn);
        // Switching music off silences the source but keeps the slider's 0.3 in GlobalVol, which
        // is why switching it on again later can return the source to 0.3.
        Assert.Equal(0f, Audio.BgMusic.Volume);
        Assert.Equal(0.3f, Audio.GlobalVol);
        Assert.True(view.leftDot.ActiveSelf);
        Assert.False(view.rightDot.ActiveSelf);

        Restart();
        EnterHome();
        CloseSignIn();
        Assert.Equal((0, 0, 0), (Audio.MusicOn, Audio.SoundOn, Audio.ShockOn));
        Assert.Equal(0.3f, Audio.GlobalVol);
        Assert.Equal(0.6f, Audio.EffectVol);
        OpenSettings();
        Assert.False(Settings.musicDot.ActiveSelf || Settings.soundDot.ActiveSelf || Settings.vibrateDot.ActiveSelf);
        Assert.Equal(0.3f, Settings.musicSlider.Value, 3);
        Assert.Equal(0.6f, Settings.effectSlider.Value, 3);
        Assert.True(Settings.leftDot.ActiveSelf);
        // The stored value is 0 for left and 1 for right. Passing 1 as the default makes a missing
        // key fail here.
        Assert.Equal(0, Prefs.GetInt(Config.CACHE_ULT_RIGHT, 1));

        Settings.ClickMusic();
        Assert.Equal(0.3f, Audio.BgMusic.Volume);
    }

    [Fact]
    public void TheSwitchesAnswerThePointer()
    {
        EnterHome();
        CloseSignIn();
        OpenSettings();
        // Wait out the opening animation first, since the points below are computed from the
        // tracks' final position and scale.
        RunSeconds(SettingView.OpenTime + 0.05f);
        foreach (var dot in new[] { Settings.musicDot, Settings.vibrateDot })
        {
            var track = (Engine.UI.RectTransform)dot.Transform.Parent!;
            var point = System.Numerics.Vector2.Transform(track.Rect.Center, track.LocalToWorldMatrix);
            // Press and release fall in separate frames, which makes a click on the track's
            // centre.
            Input.SetPointer(point, true);
            Step();
            Input.SetPointer(point, false);
            Step();
            Assert.False(dot.ActiveSelf);
        }
        Assert.Equal((0, 0), (Audio.MusicOn, Audio.ShockOn));
    }

    [Fact]
    public void WithNoStoredSideTheRightIsChosenAndOnlyTheOtherSideChangesIt()
    {
        Prefs.DeleteKey(Config.CACHE_ULT_RIGHT);
        EnterHome();
        CloseSignIn();
        OpenSettings();
        Assert.True(Settings.rightDot.ActiveSelf);
        Assert.False(Settings.leftDot.ActiveSelf);

        Settings.ClickRight();
        // Pressing the side already chosen writes nothing, so the key is still absent and the
        // right side remains a default, not a stored choice.
        Assert.False(Prefs.HasKey(Config.CACHE_ULT_RIGHT));
        Settings.ClickLeft();
        Assert.Equal(0, Prefs.GetInt(Config.CACHE_ULT_RIGHT, 1));
        Settings.ClickLeft();
        Assert.Equal(0, Prefs.GetInt(Config.CACHE_ULT_RIGHT, 1));
        Settings.ClickRight();
        Assert.Equal(1, Prefs.GetInt(Config.CACHE_ULT_RIGHT, 0));
        Assert.True(Settings.rightDot.ActiveSelf);
    }

    [Fact]
    public void TheCommentButtonOpensThePrivacyPageAndCountsOneComment()
    {
        EnterHome();
        CloseSignIn();
        OpenSettings();
        var counter = new CommentCounter();
        // The listener is added just before the click, so messages sent while entering the home
        // are not counted.
        UserDataMessageModule.Instance.AddListener(UserMsgConfig.ACHIEVE_UPDATE_S, counter);

        Settings.ClickDetail();

        Assert.Equal(PrivacyView.URL, Application.OpenedUrls[^1]);
        Assert.Equal(1, counter.Count);
    }

    [Fact]
    public void TheSettingsPopupShrinksAwayWhenClosed()
    {
        EnterHome();
        CloseSignIn();
        OpenSettings();
        RunSeconds(SettingView.OpenTime + 0.05f);
        Assert.Equal(1, Settings.cg.Alpha, 3);
        Assert.Equal(1, Settings.rectTf.LocalScale.X, 3);

        Settings.ClickClose();
        // The object is checked after the animation's time, not right after the click, as the
        // popup has to shrink first.
        RunSeconds(SettingView.OpenTime + 0.05f);
        Assert.False(Settings.GameObject.ActiveSelf);
    }

    /// <summary>
    /// At a height of 1920 the content keeps an offset of 0; at 2340 it moves to NarrowTop. The
    /// size is set after the home is up but before the button is pressed, so the popup has to
    /// follow the screen as it is then.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0)]
    [InlineData(1080, 2340, ActivityView.NarrowTop)]
    public void TheEventButtonOpensItsPopupClearsItsDotAndCloses(int width, int height, float top)
    {
        EnterHome();
        CloseSignIn();
        Screen.SetSize(width, height);
        var page = Chapters;
        page.activityRedDot.SetActive(true);

        page.ActivityBtnClick();

        Assert.True(page.activityView.GameObject.ActiveSelf);
        Assert.False(page.activityRedDot.ActiveSelf);
        Assert.False(RedDotRuntimeModule.Instance.ActivityHasRedDot);
        Assert.Equal(top, page.activityView.topContent.AnchoredPosition.Y);
        page.activityView.CloseBtnClick();
        Assert.False(page.activityView.GameObject.ActiveSelf);
    }
}
