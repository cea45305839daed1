/*
 * Builds two popups and one button from code, with positions and sizes in fixed units. Setting and
 * Activity each add their view component first, then create the widgets, storing in the view's
 * fields those it changes later and binding clicks to its methods. Both return with the root
 * inactive, so nothing shows until the view is opened. The private helpers make the repeated
 * parts; Switch and Choice return the mark object that the view turns on and off, not the button
 * itself.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>Draws the settings popup, the event popup and the settings button.</summary>
public static class SettingPopups
{
    /// <summary>
    /// The x of the row labels and of the switches; the Right choice shares SwitchX so that it
    /// lines up with the switches above it.
    /// </summary>
    const float LabelX = -290, SwitchX = 300;

    public static SettingView Setting(RectTransform over)
    {
        var root = UIBuilder.Filling("SettingView", over);
        UISkin.FullBackdrop(root);
        var view = root.GameObject.AddComponent<SettingView>();
        // The canvas group sits on the root while rectTf is the inner panel, so the view's fade
        // takes in the backdrop too but its scaling moves the panel alone.
        view.cg = root.GameObject.AddComponent<CanvasGroup>();
        var panel = UISkin.PanelImage(root, "Panel", new Vector2(900, 1400)).RectTransform;
        view.rectTf = panel;
        var t = panel;
        view.titleText = HomeSceneBuilder.Label(t, "Title", 60, new Vector2(800, 90), new Vector2(0, 610), UISkin.Gold);

        var hero = UISkin.PanelImage(t, "Hero", new Vector2(800, 200), UISkin.PanelHeader).RectTransform;
        hero.AnchoredPosition = new Vector2(0, 430);
        UIBuilder.Image(hero, "HeadBack", new Vector2(160, 160), UISkin.JadeDeep, UISkin.Disc).RectTransform.AnchoredPosition = new Vector2(-290, 0);
        // Made after HeadBack at the same place, so it lies on top; at 150 against 160 it leaves a
        // rim of 5 units. The picture itself is put in by SettingView.Show.
        view.icon = UIBuilder.Image(hero, "Head", new Vector2(150, 150), Color.White);
        view.icon.RectTransform.AnchoredPosition = new Vector2(-290, 0);
        view.fightPowerTitleText = HomeSceneBuilder.Label(hero, "PowerTitle", 40, new Vector2(300, 60), new Vector2(20, 40), UISkin.TextDim);
        view.fightPowerText = HomeSceneBuilder.Label(hero, "Power", 56, new Vector2(400, 70), new Vector2(20, -35), UISkin.Gold);

        // Each switch row shares one y between label and switch, and its volume slider lies 100
        // below: music at 230 and 130, sound at 10 and -90. The label texts stay unset here, as
        // SettingView.Start fills them.
        view.musicText = RowLabel(t, "Music", 230);
        view.musicDot = Switch(t, "MusicSwitch", 230, view.ClickMusic);
        view.musicSlider = Volume(t, "MusicVolume", 130, view.OnMusicDrag);
        view.effectText = RowLabel(t, "Sound", 10);
        view.soundDot = Switch(t, "SoundSwitch", 10, view.ClickSound);
        view.effectSlider = Volume(t, "EffectVolume", -90, view.OnEffectDrag);
        view.vibrateText = RowLabel(t, "Vibrate", -210);
        view.vibrateDot = Switch(t, "VibrateSwitch", -210, view.ClickVibrate);

        // The view keeps no field for this label, so its text is set here and not in
        // SettingView.Start.
        RowLabel(t, "UltSide", -340).Value = DataManager.Instance.GetDoc("PauseUltSide");
        view.leftDot = Choice(t, "Left", "PauseLeft", new Vector2(60, -340), view.ClickLeft);
        view.rightDot = Choice(t, "Right", "PauseRight", new Vector2(SwitchX, -340), view.ClickRight);

        var rate = HomeSceneBuilder.Button(t, "Comment", "", new Vector2(320, 110), new Vector2(-190, -520), ButtonStyle.Secondary, view.ClickDetail);
        // The button is built with an empty key; its text is looked up here so that
        // SettingView.Start can fill it in.
        view.rateText = rate.GetComponentInChildren<Text>(true)!;
        HomeSceneBuilder.Button(t, "Close", "PopClose", new Vector2(320, 110), new Vector2(190, -520), ButtonStyle.Primary, view.ClickClose);
        // The back key gets the same handler as the close button, so both ways out play the
        // closing animation.
        BackKey.Mark(root.GameObject, view.ClickClose);
        view.versionText = HomeSceneBuilder.Label(t, "Version", 30, new Vector2(800, 50), new Vector2(0, -640), UISkin.TextDim);
        root.GameObject.SetActive(false);
        return view;
    }

    public static ActivityView Activity(RectTransform over)
    {
        var root = UIBuilder.Filling("ActivityView", over);
        UISkin.FullBackdrop(root);
        var view = root.GameObject.AddComponent<ActivityView>();
        var panel = UISkin.PanelImage(root, "Panel", new Vector2(900, 1100)).RectTransform;
        // Pinned by anchors and pivot to the panel's top edge, so the title's y of -100 is
        // measured within this 200-high strip and not from the panel's middle.
        view.topContent = UIBuilder.Node("Top", panel, new Vector2(900, 200));
        view.topContent.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        view.topContent.Pivot = new Vector2(0.5f, 1);
        HomeSceneBuilder.Label(view.topContent, "Title", 60, new Vector2(800, 100), new Vector2(0, -100), UISkin.Gold).Value = DataManager.Instance.GetDoc("HomeActivity");

        // The board-game button: its picture, its name, and the games left today below it.
        ActivityArt.Register();
        // The names are loaded after Register has run. Both sprites are kept on the view so that
        // it can swap them; the button starts with the enabled one.
        view.enableSpr = SpriteLibrary.Load(ActivityArt.Enabled);
        view.disableSpr = SpriteLibrary.Load(ActivityArt.Disabled);
        view.richManBtnImg = UIBuilder.Image(panel, "RichMan", new Vector2(ActivityArt.Width * 2, ActivityArt.Height * 2), Color.White, view.enableSpr);
        view.richManBtnImg.RectTransform.AnchoredPosition = new Vector2(0, 80);
        view.richmanBtn = view.richManBtnImg.GameObject.AddComponent<Button>();
        view.richmanBtn.TargetGraphic = view.richManBtnImg;
        view.richmanBtn.Transition = SelectionTransition.Scale;
        view.richManBtnImg.GameObject.AddComponent<SoundButton>();
        view.richmanBtn.OnClick.AddListener(view.RichManBtnClick);
        // The picture is 2 * Height tall, so -Height is its bottom edge and +10 puts the label's
        // centre just above that edge.
        HomeSceneBuilder.Label(view.richManBtnImg.Transform, "Name", 56, new Vector2(600, 80), new Vector2(0, -ActivityArt.Height + 10), UISkin.Gold).Value = DataManager.Instance.GetDoc("HomeRichMan");
        view.richManPlayText = HomeSceneBuilder.Label(panel, "PlaysLeft", 44, new Vector2(800, 70), new Vector2(0, -250));
        HomeSceneBuilder.Button(panel, "Close", "PopClose", new Vector2(320, 110), new Vector2(0, -410), ButtonStyle.Primary, view.CloseBtnClick);
        BackKey.Mark(root.GameObject, view.CloseBtnClick);
        root.GameObject.SetActive(false);
        return view;
    }

    /// <summary>The settings button: the hero's head in the top bar, marked with a gear.</summary>
    public static Button SettingButton(UserInfoBar bar, StartUI startUI)
    {
        var head = bar.headIcon.RectTransform;
        // A clear image gives the button an area to hit over the head without covering it. It
        // belongs to the bar and copies the head's position once, so a head moved later would
        // leave it behind.
        var hit = UIBuilder.Image(bar.rectTf, "SettingButton", new Vector2(120, 120), UISkin.Panel.WithAlpha(0));
        hit.RectTransform.AnchoredPosition = head.AnchoredPosition;
        var button = hit.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.Transition = SelectionTransition.Scale;
        hit.GameObject.AddComponent<SoundButton>();
        var gear = Mark(hit.Transform, "Gear", new Vector2(48, 48), Color.White, UISkin.Disc, new Vector2(42, 32));
        ShopIcons.Set(gear, ShopIcons.Gear);
        button.OnClick.AddListener(startUI.ClickSetting);
        return button;
    }

    /// <summary>
    /// Returns the label without text; the caller must set Value or hand the label to a view that
    /// does.
    /// </summary>
    static Text RowLabel(Transform t, string name, float y)
        => HomeSceneBuilder.Label(t, name + "Label", 44, new Vector2(300, 70), new Vector2(LabelX, y));

    // A switch: a grey track whose jade "on" overlay (the returned mark) is shown while the setting is on.
    static GameObject Switch(Transform t, string name, float y, Action click)
    {
        var track = UIBuilder.Image(t, name, new Vector2(160, 76), UISkin.Disabled, UISkin.Rounded, ImageType.Sliced);
        track.RectTransform.AnchoredPosition = new Vector2(SwitchX, y);
        var button = track.GameObject.AddComponent<Button>();
        button.TargetGraphic = track;
        button.OnClick.AddListener(() => click());
        Mark(track.Transform, "Knob", new Vector2(60, 60), UISkin.TextDim, UISkin.Disc, new Vector2(-42, 0));
        // The overlay has the track's size and is made after the grey knob, so switching it on
        // hides that knob and shows the white one on the other side. A 60-wide knob centred at 42
        // ends at 72, 8 short of the track's half width of 80.
        var on = Mark(track.Transform, "On", new Vector2(160, 76), UISkin.Jade, UISkin.Rounded, Vector2.Zero);
        on.Type = ImageType.Sliced;
        Mark(on.Transform, "Knob", new Vector2(60, 60), Color.White, UISkin.Disc, new Vector2(42, 0));
        return on.GameObject;
    }

    static Slider Volume(Transform t, string name, float y, Action<float> drag)
    {
        var slider = UISkin.Slider(t, name, new Vector2(700, 30), 64);
        ((RectTransform)slider.Transform).AnchoredPosition = new Vector2(0, y);
        // The listener gets value changes; SettingView.Show sets the stored volume without
        // notifying, so opening the popup does not come back through here.
        slider.OnValueChanged.AddListener(drag);
        return slider;
    }

    // A choice button with a gold mark (the returned object) shown while it is the chosen side.
    static GameObject Choice(Transform t, string name, string key, Vector2 pos, Action click)
    {
        var button = HomeSceneBuilder.Button(t, name, key, new Vector2(200, 90), pos, ButtonStyle.Secondary, click, 38);
        var mark = Mark(button.Transform, "Chosen", new Vector2(36, 36), UISkin.Gold, UISkin.Disc, new Vector2(-8, -8));
        // Moves the anchor to the button's top right corner, from which the offset of -8 then
        // counts: the 36-wide mark has its centre 8 inside the corner and reaches 10 beyond it.
        mark.RectTransform.SetAnchors(Vector2.One, Vector2.One);
        return mark.GameObject;
    }

    static Image Mark(Transform parent, string name, Vector2 size, Color color, UISprite sprite, Vector2 pos)
    {
        var image = UIBuilder.Image(parent, name, size, color, sprite);
        image.RectTransform.AnchoredPosition = pos;
        // Marks lie on top of buttons, so they must not catch the pointer in place of the graphic
        // below.
        image.RaycastTarget = false;
        return image;
    }
}
