/*
 * Builds the controls in code and connects each one to a RoleTestView, which holds the fields and
 * handles the clicks. Build makes the panel first and then the button that opens it. Panel works
 * from top to bottom with a running height y, while Amount and Currency create the groups that
 * repeat and return the controls for the view to keep.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.DevTools;

/// <summary>
/// Draws the home screen's test button and the cheat panel it opens: one row per control group, the room jump,
/// the preference wipe and the ad tests at the bottom. The panel starts hidden; its lists are filled on first opening.
/// </summary>
public static class CheatPanel
{
    /// <summary>
    /// The first four are the x positions of a row's columns, Pitch is the step between rows, and
    /// Top is the height of the title row.
    /// </summary>
    const float Left = -380, Mid = -90, Right = 200, Add = 400, Pitch = 110, Top = 640;

    /// <summary>Builds the panel over <paramref name="over"/> and the test button on <paramref name="root"/>, and returns the button.</summary>
    public static GameObject Build(RectTransform over, RectTransform root)
    {
        // The panel has to exist before the button, whose click handler is a method of the view.
        var view = Panel(over);
        var button = DevWidgets.Button(root, "TestBtn", "TestPanel", Vector2.Zero, view.ClickShow, ButtonStyle.Danger, 140);
        var rect = (RectTransform)button.Transform;
        // With anchors and pivot all at the top left corner, the position below puts the button 20
        // to the right of that corner of the root and 160 below it.
        rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(20, -160);
        return button.GameObject;
    }

    static RoleTestView Panel(RectTransform over)
    {
        var backdrop = UISkin.FullBackdrop(over, "RoleTestView");
        var t = backdrop.Transform;
        UISkin.PanelImage(t, "Panel", new Vector2(1040, 1560));
        var view = backdrop.GameObject.AddComponent<RoleTestView>();
        float y = Top;
        // At captures the variable y, not its value, so each call uses the current row. Moving y
        // down by Pitch starts the next row: 640 for the title, then 530, then 420.
        Vector2 At(float x) => new(x, y);

        DevWidgets.Label(t, "Title", "", At(Left)).Value = Foundation.Config.DataManager.Instance.GetDoc("TestPanel");
        y -= Pitch;
        view.EquipTypeDropDown = DevWidgets.Choice(t, "EquipType", At(Left + 40), 200);
        view.EquipLevelDropDown = DevWidgets.Choice(t, "EquipLevel", At(Mid + 40), 120);
        view.EquipDropDown = DevWidgets.Choice(t, "Equip", At(Right - 20), 300);
        DevWidgets.Button(t, "AddEquip", "TestAdd", At(Add), view.ClickAddEquip);
        y -= Pitch;
        view.ScrollDropDown = DevWidgets.Choice(t, "ScrollType", At(Left + 40), 200);
        (view.ScrollNumSlider, view.scrollText) = Amount(t, "Scroll", At(Mid), view.RefreshScrollNum, 50);
        DevWidgets.Button(t, "AddScroll", "TestAdd", At(Add), view.ClickAddScroll);
        y -= Pitch;
        // Currency moves y down itself through the ref parameter, so there is no subtraction
        // between these three rows. They stand at 310, 200 and 90, and the hero row follows at
        // -20. Subtracting here as well would leave gaps.
        view.goldField = Currency(t, "Gold", "TestGold", ref y, view.ClickAddGold);
        view.diamondField = Currency(t, "Diamond", "TestDiamond", ref y, view.ClickAddDiamond);
        view.expField = Currency(t, "Exp", "TestExp", ref y, view.ClickAddExp);
        view.heroDropDown = DevWidgets.Choice(t, "Hero", At(Left + 40), 200);
        (view.heroNumSlider, view.heroFragNumText) = Amount(t, "HeroFrag", At(Mid), view.RefreshHeroFrag, 100);
        DevWidgets.Button(t, "AddHeroFrag", "TestAdd", At(Add), view.ClickAddHeroFrag);
        y -= Pitch;
        view.cardDropDown = DevWidgets.Choice(t, "Card", At(Left + 40), 200);
        (view.cardNumSlider, view.cardFragNumText) = Amount(t, "CardFrag", At(Mid), view.RefreshCardFrag, 100);
        DevWidgets.Button(t, "AddCardFrag", "TestAdd", At(Add), view.ClickAddCardFrag);
        y -= Pitch;
        view.talentDropDown = DevWidgets.Choice(t, "Talent", At(Left + 40), 200);
        (view.talentSlider, view.talentText) = Amount(t, "Talent", At(Mid), view.RefreshTalentCount, 1);
        DevWidgets.Button(t, "ChangeTalent", "TestAdd", At(Add), view.ClickTalentBtn);
        y -= Pitch;
        view.chapterDropDown = DevWidgets.Choice(t, "Chapter", At(Left + 40), 200);
        (view.levelSlider, view.levelText) = Amount(t, "Level", At(Mid), view.OnLevelChange, 1);
        DevWidgets.Button(t, "JumpLevel", "TestJump", At(Add), view.ClickJumpLevel, ButtonStyle.Primary);
        // One and a half steps set the bottom buttons apart from the rows above: the chapter row
        // is at -350, these buttons at -515 and Close at -680.
        y -= Pitch * 1.5f;
        DevWidgets.Button(t, "ClearAllData", "TestClear", At(-300), view.ClearAllData, ButtonStyle.Danger, 260);
        DevWidgets.Button(t, "ShowReward", "TestReward", At(0), view.ShowReward, ButtonStyle.Secondary, 260);
        DevWidgets.Button(t, "ShowVideo", "TestVideo", At(300), view.ShowVideo, ButtonStyle.Secondary, 260);
        y -= Pitch * 1.5f;
        DevWidgets.Button(t, "Close", "PopClose", At(0), view.ClickClose, ButtonStyle.Primary, 260);
        // Done last, once the view has all its controls. The controls are placed under the
        // backdrop, so switching it off hides them together.
        backdrop.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Makes a slider with a text beside it, both placed relative to pos: called with Mid, -90, the
    /// slider stands at x -30 and the text at 160.
    /// </summary>
    static (Slider, Text) Amount(Transform t, string name, Vector2 pos, Action refresh, float max)
    {
        var slider = DevWidgets.Slider(t, name + "Slider", pos + new Vector2(60, 0), 280);
        // Set before the listener is added, so a change event raised here cannot reach refresh.
        // The view receives its slider and text only after this method returns.
        slider.MaxValue = max;
        var text = DevWidgets.Label(t, name + "Text", "", pos + new Vector2(250, 0), 90);
        // The new value is dropped, so refresh has to take it from the view's slider.
        slider.OnValueChanged.AddListener(_ => refresh());
        return (slider, text);
    }

    /// <summary>
    /// Makes a whole row of label, number field and add button, then moves y to the next row for
    /// the caller. The name becomes part of the control names, while key picks the label's text.
    /// </summary>
    static InputField Currency(Transform t, string name, string key, ref float y, Action add)
    {
        DevWidgets.Label(t, name + "Label", Foundation.Config.DataManager.Instance.GetDoc(key), new Vector2(Left, y));
        var field = DevWidgets.Field(t, name + "Field", new Vector2(Mid + 100, y), 300);
        field.ContentType = InputContentType.IntegerNumber;
        DevWidgets.Button(t, "Add" + name, "TestAdd", new Vector2(Add, y), add);
        y -= Pitch;
        return field;
    }
}
