/*
 * Builds the bar's node tree in code and wires it to a UserInfoBar, which Build returns. Build
 * adds that component first, then lays out the head, the energy group and two currency groups,
 * storing in it the texts, slider and image it will update later. Token, Slider, Currency and Plus
 * make the smaller pieces. Live values are not set here; they come from UserInfoBar once it
 * starts.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>Draws the home top bar: the hero's head and level, energy with its countdown, gold and diamonds.</summary>
public static class TopBar
{
    public static UserInfoBar Build(RectTransform root)
    {
        // The height given here is provisional: UserInfoBar.Start keeps the width and sets the
        // height to 210 or 140 by the screen's aspect.
        var rect = UIBuilder.Node("UserInfoBar", root, new Vector2(1080, HomeSceneBuilder.TopBarHeight));
        // Anchors and pivot sit at the top centre, so a change of height moves only the bar's
        // lower edge.
        rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        rect.Pivot = new Vector2(0.5f, 1);
        rect.GameObject.AddComponent<Image>().Color = UISkin.Panel;
        // Has to exist before the groups below, because their plus buttons bind to this instance's
        // click methods.
        var bar = rect.GameObject.AddComponent<UserInfoBar>();
        bar.rectTf = rect;
        var frame = UIBuilder.Image(rect, "HeadFrame", new Vector2(112, 112), UISkin.PanelEdge, UISkin.Disc);
        frame.RectTransform.AnchoredPosition = HeadAt;
        frame.RaycastTarget = false;
        UIBuilder.Image(frame.Transform, "HeadBack", new Vector2(100, 100), UISkin.JadeDeep, UISkin.Disc).RaycastTarget = false;
        bar.headIcon = UIBuilder.Image(rect, "Head", new Vector2(96, 100), Color.White);
        bar.headIcon.RectTransform.AnchoredPosition = HeadAt;
        bar.headIcon.PreserveAspect = true;
        var badge = UIBuilder.Image(rect, "LevelBadge", new Vector2(104, 36), UISkin.Ink.WithAlpha(0.9f), UISkin.Rounded, ImageType.Sliced);
        // Taken relative to HeadAt, here (-470, -42), so the badge follows if the head is moved.
        badge.RectTransform.AnchoredPosition = HeadAt + new Vector2(0, -52);
        badge.RaycastTarget = false;
        bar.levelText = HomeSceneBuilder.Label(badge.Transform, "Level", 28, new Vector2(104, 36), Vector2.Zero, UISkin.Gold);

        var energy = UIBuilder.Node("Energy", rect, new Vector2(300, 100), new Vector2(-210, 0));
        Token(energy, "Bolt", RewardType.HeroEnergy, new Vector2(-130, 10));
        bar.energySlider = Slider(energy);
        bar.energyText = HomeSceneBuilder.Label(energy, "EnergyText", 34, new Vector2(200, 44), new Vector2(10, 12));
        bar.recoverText = HomeSceneBuilder.Label(energy, "Recover", 28, new Vector2(200, 40), new Vector2(10, -36), UISkin.TextDim);
        Plus(energy, new Vector2(150, 10), bar.ClickAddEnergy);

        bar.goldText = Currency(rect, "Gold", new Vector2(110, 0), RewardType.Gold, bar.ClickAddGold);
        bar.diamondText = Currency(rect, "Diamond", new Vector2(380, 0), RewardType.Diamond, bar.ClickAddDiamond);
        return bar;
    }

    /// <summary>Where the hero's head sits in the bar (the settings gear rides on its upper right).</summary>
    public static readonly Vector2 HeadAt = new(-470, 10);

    static void Token(RectTransform parent, string name, RewardType type, Vector2 pos)
    {
        var token = UIBuilder.Image(parent, name, new Vector2(64, 64), Color.White);
        RewardLook.Show(token, type);
        token.RectTransform.AnchoredPosition = pos;
        token.RaycastTarget = false;
    }

    static Slider Slider(RectTransform parent)
    {
        return ListPopupParts.Bar(parent, "EnergySlider", new Vector2(220, 18), new Vector2(10, -10), RewardLook.Energy);
    }

    static IncreaseNumber Currency(RectTransform parent, string name, Vector2 pos, RewardType type, Action add)
    {
        // The token, value and plus button are placed by offsets from this node, so changing pos
        // moves the whole group.
        var node = UIBuilder.Node(name, parent, new Vector2(250, 80), pos);
        Token(node, "Token", type, new Vector2(-95, 0));
        var number = node.GameObject.AddComponent<IncreaseNumber>();
        number.text = HomeSceneBuilder.Label(node, "Value", 38, new Vector2(150, 50), new Vector2(0, 0));
        Plus(node, new Vector2(100, 0), add);
        return number;
    }

    static void Plus(RectTransform parent, Vector2 pos, Action click)
    {
        // The label is empty because the sign is drawn from two crossing bars, 30 by 8 and 8 by
        // 30. Their raycasts are off so that the button itself takes the press.
        var plus = HomeSceneBuilder.Button(parent, "Plus", "", new Vector2(54, 54), pos, ButtonStyle.Primary, click);
        UIBuilder.Image(plus.Transform, "H", new Vector2(30, 8), UISkin.Ink).RaycastTarget = false;
        UIBuilder.Image(plus.Transform, "V", new Vector2(8, 30), UISkin.Ink).RaycastTarget = false;
    }
}
