using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>
/// The endless mode's equipment swap: the piece worn in the offered piece's slot for this run beside the offered
/// one, each with its base attribute, its extra abilities by quality and its name in the quality's colour, the
/// better one marked. Taking or keeping hands back to the battle manager, and the card choice follows.
/// </summary>
public sealed class ChangeWeaponView : Component
{
    public const float ValueGap = 5;
    public const int CardAbility = 999;
    static readonly Color Gray = Color.Hex("#8A8F98");

    public ChangeWeaponUnit oldUnit = null!;
    public ChangeWeaponUnit newUnit = null!;
    public Vector2 newPos = new(250, 0);
    public Vector2 oldPos = new(-250, 0);
    public int weaponId;
    public int weaponQuality;

    protected override void Awake()
    {
        oldUnit.abilityUnitText.GameObject.SetActive(false);
        newUnit.abilityUnitText.GameObject.SetActive(false);
    }

    public void Show(int oldSlot, int oldId, int oldQuality, int newSlot, int newId, int newQuality)
    {
        GameObject.SetActive(true);
        weaponId = newId;
        weaponQuality = newQuality;
        newUnit.rect.GameObject.SetActive(true);
        if (oldId < 1)
        {
            oldUnit.rect.GameObject.SetActive(false);
            newUnit.rect.AnchoredPosition = Vector2.Zero;
        }
        else
        {
            oldUnit.rect.GameObject.SetActive(true);
            oldUnit.rect.AnchoredPosition = oldPos;
            newUnit.rect.AnchoredPosition = newPos;
        }
        bool oldBetter = oldId > newId && oldQuality > newQuality;
        oldUnit.good.GameObject.SetActive(oldBetter);
        newUnit.good.GameObject.SetActive(!oldBetter);
        SetWeaponUnit(oldUnit, oldSlot, oldId, oldQuality);
        SetWeaponUnit(newUnit, newSlot, newId, newQuality);
    }

    /// <summary>The take button: the offered piece is worn for the rest of the run.</summary>
    public void ChangeBtnClick()
    {
        PlayingManager.Instance?.FinishChangeWeapon(true, weaponId, weaponQuality);
        GameObject.SetActive(false);
    }

    /// <summary>The keep button: the offer is dropped.</summary>
    public void NotChangeBtnClick()
    {
        PlayingManager.Instance?.FinishChangeWeapon(false, -1, -1);
        GameObject.SetActive(false);
    }

    /// <summary>Fills a card with the piece (slot, id, quality); nothing for an id below 1.</summary>
    public void SetWeaponUnit(ChangeWeaponUnit unit, int slot, int id, int quality)
    {
        if (id <= 0) return;
        var docs = DataManager.Instance;
        var items = docs.GetCsvData<CsvItem>();
        var row = items.GetObjById(id);
        var level = items.GetObjByIdAndQuality(id, quality);
        foreach (var line in unit.extraAttrTexts) line.GameObject.SetActive(false);
        string label, value;
        if (slot == (int)EquipType.Pet)
        {
            label = docs.GetDoc("Attr2") + docs.GetDoc("mark1");
            value = level.PetAttr.Atk.ToString(CultureInfo.InvariantCulture);
            var gap = GetExtraAttrUnit(unit, 0);
            SetLine(gap, docs.GetDoc("Attr201") + docs.GetDoc("mark1"), level.PetAttr.AtkGap.ToString(CultureInfo.InvariantCulture) + "s");
        }
        else
        {
            label = docs.GetDoc(Config.GetAttrName((int)level.BaseAttrVal.AttrType)) + ":";
            value = level.BaseAttrVal.Val.ToString(CultureInfo.InvariantCulture);
        }
        SetLine(unit.attrUnitText, label, value);
        foreach (var line in unit.extraAbilityTexts) line.GameObject.SetActive(false);
        for (int i = 0; i < row.ExtraTypeAndValues.Count; i++)
        {
            var ability = row.ExtraTypeAndValues[i];
            var line = GetExtraAbilityUnit(unit, i);
            int type = (int)ability.AttrType;
            var valueText = SetLine(line, docs.GetDoc(Config.GetAttrName(type)) + ":", AbilityValue(type, ability.Percent));
            if (quality < ability.Quality)
            {
                valueText.OutlineEnabled = false;
                valueText.Color = Gray;
                valueText.Value += "(" + docs.GetDoc(Config.ColoredQualityNames[ability.Quality]) + docs.GetDoc("RoleView38") + ")";
                break;
            }
            valueText.OutlineEnabled = true;
            valueText.Color = Color.White;
        }
        unit.icon.Sprite = ItemArt.Icon(level);
        unit.bg.Sprite = UIResource.qualityBgSprs[quality];
        unit.weaponName.Value = level.ItemName;
        unit.weaponName.Color = Config.LevelCols[Math.Clamp(quality, 0, Config.LevelCols.Count - 1)];
    }

    /// <summary>An ability's value: the title of the card it grants, or "+" and the number (a percent unless the kind is a plain number).</summary>
    public static string AbilityValue(int attrType, int percent)
    {
        if (attrType == CardAbility) return DataManager.Instance.GetCsvData<CsvCard>().GetObjById(percent).Title;
        return "+" + percent.ToString(CultureInfo.InvariantCulture) + (Config.AttrIsPercent(attrType) ? "%" : "");
    }

    /// <summary>Sets a line's label and its value child, which starts just after the label.</summary>
    static Text SetLine(Text line, string label, string value)
    {
        line.Value = label;
        var valueText = line.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        valueText.RectTransform.AnchoredPosition = new Vector2(line.PreferredWidth + ValueGap, 0);
        valueText.Value = value;
        return valueText;
    }

    /// <summary>Attribute line i, made from the base-attribute line on first need (kept just after it).</summary>
    public Text GetExtraAttrUnit(ChangeWeaponUnit unit, int i)
    {
        var line = LineAt(unit.extraAttrTexts, unit.attrUnitText, i);
        line.Transform.SetSiblingIndex(unit.attrUnitText.Transform.GetSiblingIndex() + 1 + i);
        return line;
    }

    /// <summary>Ability line i, made from the ability template on first need.</summary>
    public Text GetExtraAbilityUnit(ChangeWeaponUnit unit, int i) => LineAt(unit.extraAbilityTexts, unit.abilityUnitText, i);

    /// <summary>Line i of a list, shown; a line past its end is cloned from the template and added.</summary>
    static Text LineAt(List<Text> lines, Text template, int i)
    {
        if (i >= lines.Count) lines.Add(Clone(template));
        lines[i].GameObject.SetActive(true);
        return lines[i];
    }

    static Text Clone(Text template)
    {
        var copy = GameObject.Instantiate(template.GameObject, template.Transform.Parent);
        var rect = (RectTransform)copy.Transform;
        rect.LocalScale = Vector3.One;
        rect.AnchoredPosition = Vector2.Zero;
        return copy.GetComponent<Text>()!;
    }

    // Layout

    const float CardWidth = 460, CardHeight = 760, LineWidth = 400;

    /// <summary>The swap panel over a backdrop: a title, two cards side by side and the take and keep buttons; built inactive.</summary>
    public static ChangeWeaponView Build(Transform parent)
    {
        var root = UIBuilder.Filling("ChangeWeaponView", parent);
        root.GameObject.SetActive(false);
        UISkin.FullBackdrop(root).RaycastTarget = true;
        var docs = DataManager.Instance;
        var title = UISkin.OutlinedText(root, "Title", 56, new Vector2(900, 90));
        title.RectTransform.AnchoredPosition = new Vector2(0, 520);
        title.Color = UISkin.Gold;
        title.Value = docs.GetDoc("ChangeWeaponTitle");
        var oldUnit = Card(root, "OldCard");
        var newUnit = Card(root, "NewCard");
        Button(root, "TakeButton", "ChangeWeaponTake", ButtonStyle.Primary, new Vector2(230, -530), out var take);
        Button(root, "KeepButton", "ChangeWeaponKeep", ButtonStyle.Secondary, new Vector2(-230, -530), out var keep);
        var view = root.GameObject.AddComponent<ChangeWeaponView>();
        view.oldUnit = oldUnit;
        view.newUnit = newUnit;
        take.OnClick.AddListener(view.ChangeBtnClick);
        keep.OnClick.AddListener(view.NotChangeBtnClick);
        return view;
    }

    static void Button(RectTransform root, string name, string key, ButtonStyle style, Vector2 pos, out Button button)
    {
        button = UISkin.Button(root, name, new Vector2(380, 120), style, out var label, 42);
        ((RectTransform)button.Transform).AnchoredPosition = pos;
        label.Value = DataManager.Instance.GetDoc(key);
    }

    static ChangeWeaponUnit Card(RectTransform root, string name)
    {
        var panel = UISkin.PanelImage(root, name, new Vector2(CardWidth, CardHeight));
        var rect = panel.RectTransform;
        var unit = new ChangeWeaponUnit { rect = rect };
        unit.weaponName = UISkin.OutlinedText(rect, "Name", 44, new Vector2(CardWidth - 40, 70));
        unit.weaponName.RectTransform.AnchoredPosition = new Vector2(0, CardHeight / 2 - 60);
        unit.bg = UIBuilder.Image(rect, "QualityBg", new Vector2(200, 200), Color.White);
        unit.bg.RectTransform.AnchoredPosition = new Vector2(0, CardHeight / 2 - 210);
        unit.icon = UIBuilder.Image(rect, "Icon", new Vector2(180, 180), Color.White);
        unit.icon.RectTransform.AnchoredPosition = unit.bg.RectTransform.AnchoredPosition;
        var mark = UIBuilder.Image(rect, "Good", new Vector2(120, 56), UISkin.Gold, UISkin.Rounded, ImageType.Sliced);
        mark.RectTransform.AnchoredPosition = new Vector2(CardWidth / 2 - 70, CardHeight / 2 - 20);
        var markText = UIBuilder.Label(mark.Transform, DataManager.Instance.GetDoc("ChangeWeaponBetter"), 32, TextAnchor.MiddleCenter, UISkin.Ink);
        markText.RaycastTarget = false;
        unit.good = mark.RectTransform;
        var column = UIBuilder.Node("Lines", rect, new Vector2(LineWidth, 10)).GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8;
        column.ChildAlignment = TextAnchor.UpperLeft;
        column.RectTransform.Pivot = new Vector2(0.5f, 1);
        column.RectTransform.AnchoredPosition = new Vector2(0, CardHeight / 2 - 340);
        unit.attrUnitText = Line(column.RectTransform, "Attr", UISkin.Gold);
        unit.abilityUnitText = Line(column.RectTransform, "Ability", Color.White);
        return unit;
    }

    /// <summary>A left-aligned label whose first child is its value text, placed after it.</summary>
    static Text Line(RectTransform parent, string name, Color valueColor)
    {
        var label = UISkin.OutlinedText(parent, name, 34, new Vector2(LineWidth, 50), TextAnchor.MiddleLeft);
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.RaycastTarget = false;
        var value = UISkin.OutlinedText(label.Transform, "Value", 34, new Vector2(LineWidth, 50), TextAnchor.MiddleLeft);
        value.HorizontalOverflow = HorizontalWrapMode.Overflow;
        value.Color = valueColor;
        value.RaycastTarget = false;
        value.RectTransform.AnchorMin = value.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        value.RectTransform.Pivot = new Vector2(0, 0.5f);
        return label;
    }
}
