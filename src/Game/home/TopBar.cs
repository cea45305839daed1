using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>Draws the home top bar: the hero's head and level, energy with its countdown, gold and diamonds.</summary>
public static class TopBar
{
    public static UserInfoBar Build(RectTransform root)
    {
        var rect = UIBuilder.Node("UserInfoBar", root, new Vector2(1080, HomeSceneBuilder.TopBarHeight));
        rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        rect.Pivot = new Vector2(0.5f, 1);
        rect.GameObject.AddComponent<Image>().Color = UISkin.Panel;
        var bar = rect.GameObject.AddComponent<UserInfoBar>();
        bar.rectTf = rect;
        bar.headIcon = UIBuilder.Image(rect, "Head", new Vector2(100, 100), UISkin.Jade, UISkin.Disc);
        bar.headIcon.RectTransform.AnchoredPosition = new Vector2(-470, 0);
        bar.levelText = HomeSceneBuilder.Label(rect, "Level", 30, new Vector2(120, 40), new Vector2(-470, -50), UISkin.Gold);

        var energy = UIBuilder.Node("Energy", rect, new Vector2(300, 100), new Vector2(-210, 0));
        UIBuilder.Image(energy, "Bolt", new Vector2(56, 56), RewardLook.Energy, UISkin.Disc).RectTransform.AnchoredPosition = new Vector2(-130, 10);
        bar.energySlider = Slider(energy);
        bar.energyText = HomeSceneBuilder.Label(energy, "EnergyText", 34, new Vector2(200, 44), new Vector2(10, 12));
        bar.recoverText = HomeSceneBuilder.Label(energy, "Recover", 28, new Vector2(200, 40), new Vector2(10, -36), UISkin.TextDim);
        Plus(energy, new Vector2(150, 10), bar.ClickAddEnergy);

        bar.goldText = Currency(rect, "Gold", new Vector2(110, 0), UISkin.Gold, bar.ClickAddGold);
        bar.diamondText = Currency(rect, "Diamond", new Vector2(380, 0), UISkin.Jade, bar.ClickAddDiamond);
        return bar;
    }

    static Slider Slider(RectTransform parent)
    {
        return ListPopupParts.Bar(parent, "EnergySlider", new Vector2(220, 18), new Vector2(10, -10), RewardLook.Energy);
    }

    static IncreaseNumber Currency(RectTransform parent, string name, Vector2 pos, Color tint, Action add)
    {
        var node = UIBuilder.Node(name, parent, new Vector2(250, 80), pos);
        UIBuilder.Image(node, "Token", new Vector2(56, 56), tint, UISkin.Disc).RectTransform.AnchoredPosition = new Vector2(-95, 0);
        var number = node.GameObject.AddComponent<IncreaseNumber>();
        number.text = HomeSceneBuilder.Label(node, "Value", 38, new Vector2(150, 50), new Vector2(0, 0));
        Plus(node, new Vector2(100, 0), add);
        return number;
    }

    static void Plus(RectTransform parent, Vector2 pos, Action click)
    {
        var plus = HomeSceneBuilder.Button(parent, "Plus", "", new Vector2(54, 54), pos, ButtonStyle.Primary, click);
        UIBuilder.Image(plus.Transform, "H", new Vector2(30, 8), UISkin.Ink).RaycastTarget = false;
        UIBuilder.Image(plus.Transform, "V", new Vector2(8, 30), UISkin.Ink).RaycastTarget = false;
    }
}
