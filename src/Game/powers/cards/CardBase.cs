using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Document;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Cards;

/// <summary>
/// Base of the card classes a card row names. A card is made for one row (<see cref="CardFactory.Create(CsvCardUnit)"/>
/// binds the row's numbers into the fields its class declares, <see cref="RowNumbersAttribute"/>; a class that
/// declares none has none in its row), given that row in every call, and dropped after use. It also writes the
/// card's two texts: the battle form, with numbers against the hero's current attributes, and the document form,
/// with the card level and a next-level preview.
/// </summary>
[ContentFamily(ContentFamily.Card)]
[RowNumbers]
public abstract class CardBase
{
    /// <summary>Applies the card to the hero.</summary>
    public virtual void Invoke(IBattleRole role, CsvCardUnit unit, CardData data) { }

    /// <summary>Whether the card can act now: whatever it grants is written too. Most cards grant nothing of their own.</summary>
    public virtual bool CanApply(CsvCardUnit unit) => true;

    /// <summary>The percentage by which this card changes the hero's maximum hp; 0 for most cards.</summary>
    public virtual float IsAddMaxHp(CsvCardUnit unit) => 0;

    /// <summary>The battle form: the row's template filled with <see cref="BattleValues"/>.</summary>
    public virtual string GetCardDesc(CsvCardUnit card, RoleAttribute attr) => TextUtil.AnalyseAttriText(card.Desc, BattleValues(card, attr));

    /// <summary>The document form: the main-document template filled with the row's numbers.</summary>
    public virtual string GetCardDesc(CsvCardUnit card, bool showUpgrade) => TextUtil.AnalyseAttriText(card.MainDesc, card.Param);

    /// <summary>The emblem of the card's picture.</summary>
    public virtual CardEmblem Emblem => CardEmblem.Scroll;

    /// <summary>Whether the adventure panel lists outcome lines for this card.</summary>
    public virtual bool HasRewardData => false;

    /// <summary>Clears <paramref name="list"/> and adds the lines an adventure panel shows for the card.</summary>
    public virtual void GetCardRewardData(List<AdvCardReward> list, CsvCardUnit unit, RoleAttribute attr) => list.Clear();

    /// <summary>The numbers of the battle form: a copy of the row's, so the table is never changed.</summary>
    protected virtual float[] BattleValues(CsvCardUnit card, RoleAttribute attr) => (float[])card.Param.Clone();

    /// <summary>The hero a card acts on.</summary>
    protected static Role Hero(IBattleRole role)
        => role as Role ?? throw new InvalidOperationException($"cards act on the hero, not on a {role.GetType().Name}");

    /// <summary>value x attribute x 0.01, to the nearest integer.</summary>
    protected static int Nearest(float value, float attribute) => MathUtil.FloatToInt(value * attribute * 0.01f);

    /// <summary>The player's permanent level of the card.</summary>
    protected static int CardLevel(CsvCardUnit card) => CardRuntimeModule.Instance.GetCardLevel(card.Id);

    /// <summary>The leveled number with, on request and below the top level, the next level's in green.</summary>
    protected static string Leveled(float baseVal, float upgrade, int level, bool showUpgrade)
    {
        string text = TextUtil.NumberText(baseVal + upgrade * level);
        if (showUpgrade && level < SettingsData.Instance.CardUpgradeLevel)
            text += "(" + Config.WrapGreen(TextUtil.NumberText(baseVal + upgrade * (level + 1))) + ")";
        return text;
    }
}
