/*
 * Shows what the player owns of three board items and explains them in a panel that opens and
 * closes. Init hides the panel and fills its texts once; RefreshItemList reads the counts from the
 * board-game cache, so it has to run again after the cache changes.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Services.Board;
using RichItem = Game.PlayerData.Services.Board.RichConfig.RichItem;

namespace Game.BoardGame;

/// <summary>
/// The item bar: the chest, immunity and turtle buttons with their counts, or an ad badge where none is owned,
/// and the panel that explains the three items.
/// </summary>
public sealed class RichManItemView : Component
{
    public Text chestText = null!, immuText = null!, turtleText = null!;
    public GameObject chestAd = null!, immuAd = null!, turtleAd = null!;
    public GameObject itemDetail = null!;
    public Text chestDetailText = null!, immuDetailText = null!, turtleDetailText = null!;

    public void Init()
    {
        itemDetail.SetActive(false);
        var config = new RichConfig();
        var docs = DataManager.Instance;
        // The number comes from the game's rules, so the explanation follows a change of
        // RichConfig; the chest text takes none.
        turtleDetailText.Value = TextUtil.ToRichText(docs.GetDoc("text51"), config.BadLuckRounds.ToString(CultureInfo.InvariantCulture));
        immuDetailText.Value = TextUtil.ToRichText(docs.GetDoc("text52"), config.ImmuGridNum.ToString(CultureInfo.InvariantCulture));
        chestDetailText.Value = docs.GetDoc("text53");
    }

    public void RefreshItemList()
    {
        Refresh(RichItem.Chest, chestText, chestAd);
        Refresh(RichItem.Immu, immuText, immuAd);
        Refresh(RichItem.Turtle, turtleText, turtleAd);
    }

    public void DetailClick() => itemDetail.SetActive(!itemDetail.ActiveSelf);

    public void CloseDetail() => itemDetail.SetActive(false);

    static void Refresh(RichItem kind, Text count, GameObject ad)
    {
        // A kind missing from the cache counts as 0, so it gets the ad badge just like an empty
        // one.
        int n = RichManRuntimeDataModule.Instance.GetItem((int)kind)?.num ?? 0;
        ad.SetActive(n <= 0);
        count.GameObject.SetActive(n > 0);
        // Count and badge are never shown together: 3 gives "x3" without a badge, 0 only the
        // badge.
        if (n > 0) count.Value = "x" + n.ToString(CultureInfo.InvariantCulture);
    }
}
