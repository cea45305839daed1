using Engine;
using Engine.Rendering;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.Home;
using Game.Powers.Cards;
using RichItem = Game.PlayerData.Services.Board.RichConfig.RichItem;

namespace Game.BoardGame;

/// <summary>The picture of a reward in the board screens, by its kind; null for a kind the board does not draw.</summary>
public static class BoardRewardIcons
{
    /// <summary>
    /// The icon of <paramref name="reward"/>: the currencies' and keys' pictures, the item row's icon, the scroll of
    /// its kind, the hero's fragment (or head, for the finish view), the card's picture, the board item's icon.
    /// </summary>
    public static Sprite? Of(RewardData reward, bool heroHead = false)
    {
        var store = DataManager.Instance;
        return reward.RewardType switch
        {
            RewardType.Gold => UIResource.goldSpr,
            RewardType.Diamond => UIResource.diamondSpr,
            RewardType.BoxKey => UIResource.KeyOf(reward.Id),
            RewardType.Equip => ItemArt.Icon(store.GetCsvData<CsvItem>().GetObjByIdAndQuality(reward.Id, reward.NumOrLevel)),
            RewardType.EquipScroll => UIResource.scrollSprs[reward.Id - 1],
            RewardType.HeroFragement => HeroPicture(store.GetCsvData<CsvHero>().GetObjById(reward.Id), heroHead),
            RewardType.CardFragment => SpriteLibrary.Load(store.GetCsvData<CsvCard>().GetObjById(reward.Id).ImgPath),
            RewardType.RichManItem => (RichItem)reward.Id switch
            {
                RichItem.Chest => UIResource.chestItemSpr,
                RichItem.Turtle => UIResource.turtleItemSpr,
                RichItem.Immu => UIResource.immuItemSpr,
                _ => null,
            },
            _ => null,
        };
    }

    static Sprite HeroPicture(CsvHeroUnit row, bool head) => SpriteLibrary.Load(head ? row.Icon : row.FragIcon);

    /// <summary>The hero and card pictures the rewards name, registered once when the scene is built.</summary>
    public static void Register()
    {
        RewardArt.Register();
        HeroArt.Register();
        CardArt.Register();
    }
}
