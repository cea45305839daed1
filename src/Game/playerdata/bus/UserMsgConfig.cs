/*
 * Supplies the integer keys of the message bus: UserDataMessageModule files listener lists under
 * these numbers, and MsgHandlerListener files one handler per number. Nothing ties a number to a
 * payload type, because data travels as object, so sender and handler must agree on both. Two
 * names with one value would still compile: the bus would deliver both messages to the same
 * listeners, and a listener registering a handler for both would throw. The values are const and
 * so compiled into their callers, which means a changed number needs each dependent assembly
 * rebuilt.
 */
namespace Game.PlayerData.Bus;

/// <summary>
/// Every message id of the bus, in families by hundreds. A name ending in _S is a request (sent by a cache), _R a
/// reply or notification (sent by a service module); most replies are the request + 1.
/// </summary>
public static class UserMsgConfig
{
    // Player info
    public const int INFO_INIT_S = 1001;
    public const int INFO_INIT_R = 1002;
    /// <summary>
    /// From here to INFO_KEY_R the ids are notifications with no _S of the same name, so the number
    /// below one is not its request: 1003 - 1 is INFO_INIT_R.
    /// </summary>
    public const int INFO_GOLD_R = 1003;
    public const int INFO_DIAMOND_R = 1004;
    public const int INFO_EXP_R = 1005;
    public const int INFO_ENERGY_R = 1006;
    public const int INFO_KEY_R = 1007;
    /// <summary>
    /// The reply is not at + 1: 1010 is the ad-reward request, and INFO_LOGIN_R sits three higher,
    /// at 1012.
    /// </summary>
    public const int INFO_LOGIN_S = 1009;
    public const int INFO_AD_GET_REWARD_S = 1010;
    public const int INFO_AD_GET_REWARD_R = 1011;
    public const int INFO_LOGIN_R = 1012;
    public const int INFO_START_ACTIVITY_S = 1013;
    public const int INFO_START_ACTIVITY_R = 1014;
    /// <summary>
    /// A notification without a request of its name. It shifts the parity, so odd and even do not
    /// tell requests from replies: 1015 is a reply id and 1016 a request.
    /// </summary>
    public const int INFO_GET_CHALLENGE_TIME_R = 1015;
    /// <summary>
    /// 1016 + 1 is another request, INFO_RECOVER_ENERGY_S, and neither has an _R of its name. Code
    /// that computed a reply id as request + 1 would send a different request here.
    /// </summary>
    public const int INFO_START_LEVEL_S = 1016;
    public const int INFO_RECOVER_ENERGY_S = 1017;
    public const int INFO_FIGHT_INIT_S = 1051;
    public const int INFO_FIGHT_INIT_R = 1052;
    public const int INFO_NORMAL_LEVEL_CHANGE_R = 1054;
    public const int INFO_DEFAULT_FIGHT_INIT_S = 1055;
    public const int INFO_DEFAULT_FIGHT_INIT_R = 1056;

    // Equipment
    public const int EQUIP_INIT_S = 1101;
    public const int EQUIP_INIT_R = 1102;
    public const int EQUIP_PUT_ON_S = 1103;
    public const int EQUIP_PUT_ON_R = 1104;
    public const int EQUIP_TAKE_OFF_S = 1105;
    public const int EQUIP_TAKE_OFF_R = 1106;
    public const int EQUIP_BREAK_S = 1107;
    public const int EQUIP_BREAK_R = 1108;
    public const int EQUIP_UPGRADE_S = 1109;
    public const int EQUIP_UPGRADE_R = 1110;
    /// <summary>
    /// 1111 and 1112 are both notifications without a request of their name; the request and reply
    /// pairs resume at EQUIP_MERGE_S, 1113.
    /// </summary>
    public const int EQUIP_NEW_ITEM_R = 1111;
    public const int EQUIP_NEW_SCROLL_R = 1112;
    public const int EQUIP_MERGE_S = 1113;
    public const int EQUIP_MERGE_R = 1114;

    // Heroes
    public const int HERO_INIT_S = 1201;
    public const int HERO_INIT_R = 1202;
    public const int HERO_UNLOCK_HERO_S = 1203;
    public const int HERO_UNLOCK_HERO_R = 1204;
    public const int HERO_UPGRADE_S = 1205;
    public const int HERO_UPGRADE_R = 1206;
    public const int HERO_CHOOSE_S = 1207;
    public const int HERO_CHOOSE_R = 1208;
    public const int HERO_NEW_FRAGMENT_R = 1209;

    // Internal skills
    public const int NEIGONG_INIT_S = 1301;
    public const int NEIGONG_INIT_R = 1302;
    public const int NEIGONG_UPGRADE_S = 1303;
    public const int NEIGONG_UPGRADE_R = 1304;

    // Battle runs, activities and the endless mode
    public const int BATTLE_START_S = 1901;
    public const int BATTLE_START_R = 1902;
    public const int BATTLE_PASS_ROOM_S = 1903;
    public const int BATTLE_PASS_ROOM_R = 1904;
    public const int BATTLE_END_S = 1905;
    public const int BATTLE_END_R = 1906;
    /// <summary>
    /// 1907, 1908 and 1909 are three requests in a row, none with an _R of its name, so the next
    /// number up is again not a reply.
    /// </summary>
    public const int BATTLE_THREE_CHOICE_S = 1907;
    public const int BATTLE_QUIT_BATTLE_S = 1908;
    public const int BATTLE_QUIT_NOW_S = 1909;
    public const int BATTLE_HAS_UNFINISH_S = 1913;
    public const int BATTLE_HAS_UNFINISH_R = 1914;
    /// <summary>
    /// The pairing also stops here: 1915, 1917 and 1918 are requests without an _R of their name,
    /// and 1916 is unassigned.
    /// </summary>
    public const int BATTLE_CHANGE_CARD_S = 1915;
    public const int BATTLE_GIVEUP_S = 1917;
    public const int BATTLE_CREATE_ADV_S = 1918;
    public const int BATTLE_GET_EQUIP_R = 1921;
    /// <summary>
    /// Starting an activity and passing its rooms have no _R of their own name; of the three
    /// ACTIVITY requests only ACTIVITY_END_S has one, 1924 answered by 1925.
    /// </summary>
    public const int ACTIVITY_START_S = 1922;
    public const int ACTIVITY_PASS_ROOM_S = 1923;
    public const int ACTIVITY_END_S = 1924;
    public const int ACTIVITY_END_R = 1925;
    public const int INFINITY_GET_EQUIP_S = 1926;
    public const int INFINITY_GET_EQUIP_R = 1927;
    public const int INFINITY_PUT_ON_EQUIP_S = 1928;
    public const int INFINITY_PUT_ON_EQUIP_R = 1929;
    public const int INFINITY_GIVE_UP_EQUIP_S = 1930;
    public const int INFINITY_GIVE_UP_EQUIP_R = 1931;
    public const int BATTLE_DIALOG_FINISH_S = 1932;
    public const int BATTLE_DIALOG_FINISH_R = 1933;
    public const int BATTLE_DIALOG_SKIP_S = 1934;
    public const int BATTLE_DIALOG_SKIP_R = 1935;
    public const int BATTLE_REVIVE_S = 1936;
    public const int BATTLE_REVIVE_R = 1937;
    /// <summary>
    /// A notification: the number below it, 1937, is the revive reply and not a request for this
    /// one.
    /// </summary>
    public const int BATTLE_PASS_ALL_R = 1938;

    // Shop boxes and coin offers
    public const int BOX_INIT_S = 2101;
    public const int BOX_INIT_R = 2102;
    public const int BOX_CLICK_LOGIN_S = 2103;
    public const int BOX_CLICK_LOGIN_R = 2104;
    public const int BOX_CLICK_AD_S = 2105;
    public const int BOX_CLICK_AD_R = 2106;
    public const int BOX_CLICK_BATTLE_S = 2107;
    public const int BOX_CLICK_BATTLE_R = 2108;
    public const int BOX_CLICK_SILVER_S = 2109;
    public const int BOX_CLICK_SILVER_R = 2110;
    public const int BOX_CLICK_GOLD_S = 2111;
    public const int BOX_CLICK_GOLD_R = 2112;
    /// <summary>
    /// Sent without a request of its name. The BOX_BATTLE_TIME_R record carries a single
    /// BattleTime, a value that BOX_INIT_R also holds, so a handler can update that one number
    /// without a whole init record.
    /// </summary>
    public const int BOX_BATTLE_TIME_R = 2113;
    /// <summary>
    /// Coin and diamond offers share the 21xx family with the boxes but start at 2151, which leaves
    /// 2114 to 2150 free for more box ids.
    /// </summary>
    public const int SHOP_BUY_COIN_S = 2151;
    public const int SHOP_BUY_COIN_R = 2152;
    public const int SHOP_BUY_AD_COIN_S = 2153;
    public const int SHOP_BUY_AD_COIN_R = 2154;
    public const int SHOP_BUY_DIAMOND_S = 2155;
    public const int SHOP_BUY_DIAMOND_R = 2156;

    // Equipment slots
    public const int SLOT_UPGRADE_S = 2301;
    public const int SLOT_UPGRADE_R = 2302;

    // Daily tasks
    public const int TASK_INIT_S = 2401;
    public const int TASK_INIT_R = 2402;
    public const int TASK_RED_S = 2403;
    public const int TASK_RED_R = 2404;
    public const int TASK_NEW_S = 2405;
    public const int TASK_NEW_R = 2406;
    public const int TASK_FINISH_DAILY_S = 2411;
    public const int TASK_FINISH_DAILY_R = 2412;
    public const int TASK_FINISH_ALL_TASK_S = 2417;
    public const int TASK_FINISH_ALL_TASK_R = 2418;
    /// <summary>
    /// Placed near the top of the family: after this pair only 2498 and 2499 are left in 24xx,
    /// while 2419 to 2495 are free.
    /// </summary>
    public const int TASK_UPDATE_DAILY_S = 2496;
    public const int TASK_UPDATE_DAILY_R = 2497;

    // Talents
    public const int TALENT_INIT_S = 2501;
    public const int TALENT_INIT_R = 2502;
    public const int TALENT_UPGRADE_S = 2503;
    public const int TALENT_UPGRADE_R = 2504;

    // Idle work
    public const int WORK_INIT_S = 2601;
    public const int WORK_INIT_R = 2602;
    public const int WORK_USE_S = 2603;
    public const int WORK_USE_R = 2604;
    public const int WORK_CLEAR_CD_S = 2605;
    public const int WORK_CLEAR_CD_R = 2606;
    public const int WORK_NEW_S = 2607;
    public const int WORK_NEW_R = 2608;

    // Card levels
    public const int CARD_INIT_S = 2701;
    public const int CARD_INIT_R = 2702;
    public const int CARD_UPGRADE_S = 2703;
    public const int CARD_UPGRADE_R = 2704;
    /// <summary>
    /// A notification without a request of its name; 2705, where the request would sit by the usual
    /// pairing, is unassigned.
    /// </summary>
    public const int CARD_CHANGE_R = 2706;

    // Feature unlocks
    public const int UNLOCK_INIT_S = 2801;
    public const int UNLOCK_INIT_R = 2802;
    public const int UNLOCK_GUIDE_S = 2803;
    public const int UNLOCK_GUIDE_R = 2804;
    public const int UNLOCK_FINISH_GUIDE_S = 2805;
    public const int UNLOCK_FINISH_GUIDE_R = 2806;

    // Achievements
    public const int ACHIEVE_INIT_S = 2901;
    public const int ACHIEVE_INIT_R = 2902;
    public const int ACHIEVE_RED_S = 2903;
    public const int ACHIEVE_RED_R = 2904;
    public const int ACHIEVE_UPDATE_S = 2905;
    public const int ACHIEVE_UPDATE_R = 2906;
    public const int ACHIEVE_FINISH_S = 2907;
    public const int ACHIEVE_FINISH_R = 2908;
    public const int ACHIEVE_FINISH_ALL_S = 2909;
    public const int ACHIEVE_FINISH_ALL_R = 2910;
    public const int ACHIEVE_CAN_FINISH_S = 2911;
    public const int ACHIEVE_CAN_FINISH_R = 2912;

    // Totals
    public const int TOTAL_INIT_S = 3001;
    public const int TOTAL_INIT_R = 3002;
    /// <summary>
    /// A request without an _R of its name, so a sender has no reply id to listen for.
    /// </summary>
    public const int TOTAL_ONLINE_TIME_S = 3003;

    // Seven-day sign-in
    public const int SEVENDAY_INIT_S = 3101;
    public const int SEVENDAY_INIT_R = 3102;
    public const int SEVENDAY_SIGNIN_S = 3103;
    public const int SEVENDAY_SIGNIN_R = 3104;
    public const int SEVENDAY_CAN_RED_S = 3105;
    public const int SEVENDAY_CAN_RED_R = 3106;

    // Board game
    public const int RICHMAN_PLAY_S = 3201;
    public const int RICHMAN_PLAY_R = 3202;
    /// <summary>
    /// The reply is at + 2, not + 1: 3204 is taken by RICHMAN_CHEST_S, so RICHMAN_ACTION_R is 3205.
    /// </summary>
    public const int RICHMAN_ACTION_S = 3203;
    /// <summary>
    /// 3204 + 1 is the reply named for RICHMAN_ACTION_S; the chest request has no _R of its own
    /// name.
    /// </summary>
    public const int RICHMAN_CHEST_S = 3204;
    public const int RICHMAN_ACTION_R = 3205;
    public const int RICHMAN_USE_ITEM_S = 3206;
    public const int RICHMAN_USE_ITEM_R = 3207;
    public const int RICHMAN_ADD_ITEM_S = 3208;
    public const int RICHMAN_ADD_ITEM_R = 3209;
    /// <summary>
    /// The init, give-up and can-play pairs start at 3250, apart from the play ids, which leaves
    /// 3210 to 3249 free between the two groups.
    /// </summary>
    public const int RICHMAN_INIT_S = 3250;
    public const int RICHMAN_INIT_R = 3251;
    public const int RICHMAN_GIVEUP_S = 3252;
    public const int RICHMAN_GIVEUP_R = 3253;
    public const int RICHMAN_CANPLAY_S = 3254;
    public const int RICHMAN_CANPLAY_R = 3255;
}
