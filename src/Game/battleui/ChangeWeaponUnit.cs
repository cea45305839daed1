using Engine;
using Engine.UI;

namespace Game.BattleUI;

/// <summary>One card of the equipment swap: its widgets and the attribute and ability lines made on demand.</summary>
public sealed class ChangeWeaponUnit
{
    public RectTransform rect = null!;
    /// <summary>The "better" mark.</summary>
    public RectTransform good = null!;
    public Image icon = null!;
    public Image bg = null!;
    /// <summary>The base-attribute line; its first child is the value text.</summary>
    public Text attrUnitText = null!;
    /// <summary>The template of an extra-ability line; its first child is the value text.</summary>
    public Text abilityUnitText = null!;
    public Text weaponName = null!;
    public readonly List<Text> extraAttrTexts = new();
    public readonly List<Text> extraAbilityTexts = new();
}
