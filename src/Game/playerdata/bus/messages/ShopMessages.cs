/*
 * Value records for boxes and the shop: a snapshot of the counters, then replies for single
 * actions, which carry the rewards, the changed counter or both. Records holding a List compare it
 * by reference, so two replies with equal rewards are still unequal, and a default record has a
 * null list.
 */
using Game.Foundation.Config;

namespace Game.PlayerData.Bus.Messages;

// Box and shop records (21xx).

public readonly record struct BOX_INIT_R(int OpenedLoginBoxTimes, int OpenedAdBoxTimes, bool HasOpenedFightBox, int BattleTime, int GoldBoxTimes, int AdGoldWatchedTimes);

public readonly record struct BOX_CLICK_LOGIN_R(int OpenedLoginBoxTimes, List<RewardData> RewardDatas);

public readonly record struct BOX_CLICK_AD_R(int OpenedAdBoxTimes, List<RewardData> RewardDatas);

public readonly record struct BOX_CLICK_BATTLE_R(List<RewardData> RewardDatas);

public readonly record struct BOX_CLICK_SILVER_R(List<RewardData> RewardDatas);

public readonly record struct BOX_CLICK_GOLD_R(int GoldBoxTimes, List<RewardData> RewardDatas);

public readonly record struct BOX_BATTLE_TIME_R(int BattleTime);

public readonly record struct SHOP_BUY_COIN_S(int Idx);

public readonly record struct SHOP_BUY_COIN_R(int Idx);

public readonly record struct SHOP_BUY_AD_COIN_R(int WatchedTimes);

public readonly record struct SHOP_BUY_DIAMOND_R(int Idx);
