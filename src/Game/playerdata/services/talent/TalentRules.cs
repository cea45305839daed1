using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.PlayerData.Services.Talent;

/// <summary>A talent position: the page of the last purchase and the talents bought on it.</summary>
public readonly record struct TalentPosition(int PageId, int PageCount);

/// <summary>What the next purchase buys (page, index on the page, talent), or the refusal text.</summary>
public readonly record struct TalentPurchase(int PageId, int Index, CsvTalentUnit? Talent, string Refusal)
{
    public bool IsRefused => Talent == null;

    public static TalentPurchase Refuse(string text) => new(0, 0, null, text);
}

/// <summary>
/// The rules of the talent pages: talents of a page are bought in file order, the next page opens once the current
/// one is complete and its chapter condition is reached; the bought talents sum into one <see cref="TalentAddtion"/>.
/// </summary>
public static class TalentRules
{
    public const string FullLevel = "fulllevel";
    public const string LockYet = "lock yet";
    public const string GoldShort = "金币不够";
    public const string UnknownPage = "no such talent page id =";
    public const string UnknownGrowType = "no such attr:";

    delegate void Accumulate(ref TalentAddtion sum, int val);

    static readonly Dictionary<AttrType, Accumulate> Accumulators = new()
    {
        [AttrType.HP] = (ref TalentAddtion s, int v) => s.IncreaseHp(v),
        [AttrType.ATK] = (ref TalentAddtion s, int v) => s.IncreaseAtk(v),
        [AttrType.CRIT] = (ref TalentAddtion s, int v) => s.IncreaseCrit(v),
        [AttrType.IMMU] = (ref TalentAddtion s, int v) => s.IncreaseImmu(v),
        [AttrType.MoveSpeed] = (ref TalentAddtion s, int v) => s.IncreaseMoveSpeed(v),
        [AttrType.CRIT_DMG] = (ref TalentAddtion s, int v) => s.IncreaseCrtDmg(v),
        [AttrType.CD_Reduce] = (ref TalentAddtion s, int v) => s.DecreaseCd(v),
        [AttrType.SwordGrowSpeed] = (ref TalentAddtion s, int v) => s.IncreaseSwordGrow(v),
        [AttrType.MaxSword] = (ref TalentAddtion s, int v) => s.IncreaseMaxSword(v),
        [AttrType.LockDistance] = (ref TalentAddtion s, int v) => s.IncreaseFlyingDis(v),
        [AttrType.InitSword] = (ref TalentAddtion s, int v) => s.IncreaseInitSword(v),
        [AttrType.EquipAddRate] = (ref TalentAddtion s, int v) => s.ImproveEquip(v),
        [AttrType.GOLD_ADD] = (ref TalentAddtion s, int v) => s.IncreaseGoldRate(v),
    };

    /// <summary>
    /// The bonuses of every talent bought up to a position: every page below its page whole, its page's first
    /// <see cref="TalentPosition.PageCount"/> talents. A growth kind without an accumulator is logged and adds nothing.
    /// </summary>
    public static TalentAddtion Sum(CsvTalent table, TalentPosition position)
    {
        var sum = new TalentAddtion();
        foreach (var page in table.PageUnits)
        {
            if (page.PageId > position.PageId) break;
            var talents = page.CsvTalents;
            int count = page.PageId < position.PageId ? talents.Count : Math.Min(position.PageCount, talents.Count);
            for (int i = 0; i < count; i++)
            {
                if (Accumulators.TryGetValue((AttrType)talents[i].GrowType, out var add)) add(ref sum, talents[i].Val);
                else Log.Error(UnknownGrowType + talents[i].GrowType);
            }
        }
        return sum;
    }

    /// <summary>The talent the next purchase buys from a stored position, or why it cannot be bought.</summary>
    public static TalentPurchase NextPurchase(CsvTalent table, TalentPosition stored, int unlockedChapter, int gold)
    {
        int pageId = stored.PageId < 2 ? 1 : stored.PageId;
        int count = stored.PageCount;
        var page = table.GetPageById(pageId);
        if (page == null) return TalentPurchase.Refuse(UnknownPage + pageId);
        if (count >= page.CsvTalents.Count)
        {
            page = table.GetPageById(pageId + 1);
            if (page == null) return TalentPurchase.Refuse(FullLevel);
            if (unlockedChapter < page.Condition) return TalentPurchase.Refuse(LockYet);
            pageId++;
            count = 0;
        }
        var talent = page.CsvTalents[count];
        return gold < talent.Price ? TalentPurchase.Refuse(GoldShort) : new TalentPurchase(pageId, count, talent, "");
    }

    /// <summary>
    /// The page on which the next purchase happens, as the screens show it: past a complete page (or no page yet)
    /// onto the next one when it exists and its chapter is reached.
    /// </summary>
    public static TalentPosition Advance(CsvTalent table, TalentPosition position, int unlockedChapter)
    {
        var page = table.GetPageById(position.PageId);
        bool complete = position.PageId == 0 || (page != null && position.PageCount >= page.CsvTalents.Count);
        var next = table.GetPageById(position.PageId + 1);
        return complete && next != null && unlockedChapter >= next.Condition ? new TalentPosition(position.PageId + 1, 0) : position;
    }

    /// <summary>Whether the next talent is on sale and affordable (the talent tab's red dot, once the feature is open).</summary>
    public static bool CanBuyNext(CsvTalent table, TalentPosition position, int unlockedChapter, int gold)
    {
        var page = table.GetPageById(position.PageId);
        if (page == null) return false;
        if (position.PageCount < page.CsvTalents.Count) return gold >= page.CsvTalents[position.PageCount].Price;
        var next = table.GetPageById(position.PageId + 1);
        return next != null && next.Condition <= unlockedChapter && gold >= next.CsvTalents[0].Price;
    }
}
