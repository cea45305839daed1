/*
 * Holds client copies of the owned heroes, their fragments and the battle hero, changed only by
 * replies from the message bus. A request method sends a message; the matching handler registered
 * in the constructor stores the reply first and then invokes the screen's callback, so a callback
 * that reads this cache sees the new state. The bus is synchronous, so a screen must set its
 * callback before it sends the request. Scene changes drop the callbacks but keep the data.
 */
using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;

namespace Game.PlayerData.Caches;

/// <summary>The hero cache: owned heroes with their levels, fragment counts and the battle hero, with the screens' callbacks.</summary>
public sealed class HeroRuntimeDataModule : MsgBaseHandlers<HeroRuntimeDataModule>
{
    public Action? OnGetAllDataHandler;
    public Action<MsgHeroData>? OnUpgradeHandler;
    public Action<int>? OnChooseHandler;
    public Action? OnUnlockHero;
    public Action? OnGetNewFragment;

    readonly List<MsgHeroData> _msgHeroDatas = new();
    readonly List<MsgHeroFragmentData> _msgHeroFragmentDatas = new();

    public HeroRuntimeDataModule()
    {
        Listen(UserMsgConfig.HERO_INIT_R, OnInit);
        Listen(UserMsgConfig.HERO_CHOOSE_R, OnChoose);
        Listen(UserMsgConfig.HERO_NEW_FRAGMENT_R, OnNewFragments);
        Listen(UserMsgConfig.HERO_UNLOCK_HERO_R, OnUnlock);
        Listen(UserMsgConfig.HERO_UPGRADE_R, OnUpgrade);
        JoinSceneLoads();
    }

    /// <summary>
    /// The live list behind a read-only view: later replies change it in place, so a reply arriving
    /// during a foreach over it makes the loop throw.
    /// </summary>
    public IReadOnlyList<MsgHeroData> MsgHeroData => _msgHeroDatas;

    public IReadOnlyList<MsgHeroFragmentData> MsgHeroFragmentDatas => _msgHeroFragmentDatas;

    public int CurBattleHeroId { get; private set; }

    // Requests

    public void RequestAllData() => Send(UserMsgConfig.HERO_INIT_S);

    public void Unlock(int id) => Send(UserMsgConfig.HERO_UNLOCK_HERO_S, new HERO_UNLOCK_HERO_S { Id = id });

    public void Upgrade(int id) => Send(UserMsgConfig.HERO_UPGRADE_S, new HERO_UPGRADE_S { HeroId = id });

    public void Choose(int id) => Send(UserMsgConfig.HERO_CHOOSE_S, new HERO_CHOOSE_S { HeroId = id });

    // Lookups

    /// <summary>The owned hero, or {-1, -1}.</summary>
    public MsgHeroData GetHeroData(int heroId)
    {
        int i = _msgHeroDatas.FindIndex(h => h.HeroId == heroId);
        return i < 0 ? new MsgHeroData(-1, -1) : _msgHeroDatas[i];
    }

    /// <summary>True with the level of an owned hero; else false with its fragments (0 without any).</summary>
    public bool GetHeroData(int heroId, out int levelOrFragNum)
    {
        // A hero starts at level 0, so the number alone is ambiguous: true with 0 is an owned hero
        // at level 0, false with 0 is a hero without fragments.
        int i = _msgHeroDatas.FindIndex(h => h.HeroId == heroId);
        if (i >= 0)
        {
            levelOrFragNum = _msgHeroDatas[i].Level;
            return true;
        }
        int f = _msgHeroFragmentDatas.FindIndex(h => h.HeroId == heroId);
        levelOrFragNum = f < 0 ? 0 : _msgHeroFragmentDatas[f].Num;
        return false;
    }

    /// <summary>The battle hero can be raised a level with the gold at hand (the hero button's red dot).</summary>
    public bool HasNew
    {
        get
        {
            int i = _msgHeroDatas.FindIndex(h => h.HeroId == CurBattleHeroId);
            // Covers the time before the first init reply, when the list is empty and no battle
            // hero can be found.
            if (i < 0) return false;
            var settings = SettingsData.Instance;
            int level = _msgHeroDatas[i].Level;
            // The cap is tested first, so no upgrade price is looked up for a hero already at the
            // maximum level.
            return level < settings.HeroMaxLevel && UserInfoRuntimeDataModule.Instance.Gold >= settings.HeroUpgradeGold(level);
        }
    }

    public override void ClearHandlers()
    {
        OnGetAllDataHandler = null;
        OnUpgradeHandler = null;
        OnChooseHandler = null;
        OnUnlockHero = null;
        OnGetNewFragment = null;
    }

    // Replies

    void OnInit(object? data)
    {
        var r = Payload<HERO_INIT_R>(UserMsgConfig.HERO_INIT_R, data);
        // Emptied and refilled, so a repeated init reply leaves no duplicates and later edits stay
        // out of the reply's own lists.
        _msgHeroDatas.Clear();
        _msgHeroDatas.AddRange(r.MsgHeroDatas);
        _msgHeroFragmentDatas.Clear();
        _msgHeroFragmentDatas.AddRange(r.MsgHeroFragmentDatas);
        CurBattleHeroId = r.CurBattleId;
        OnGetAllDataHandler?.Invoke();
    }

    void OnChoose(object? data)
    {
        CurBattleHeroId = Payload<HERO_CHOOSE_R>(UserMsgConfig.HERO_CHOOSE_R, data).HeroId;
        OnChooseHandler?.Invoke(CurBattleHeroId);
    }

    void OnNewFragments(object? data)
    {
        foreach (var fragment in Payload<HERO_NEW_FRAGMENT_R>(UserMsgConfig.HERO_NEW_FRAGMENT_R, data).ChangedFragments)
        {
            // Each entry carries the hero's new total, not a gain: with 5 cached and 8 received,
            // the cache holds 8, not 13.
            int i = _msgHeroFragmentDatas.FindIndex(f => f.HeroId == fragment.HeroId);
            if (i < 0) _msgHeroFragmentDatas.Add(fragment);
            else _msgHeroFragmentDatas[i] = fragment;
        }
        OnGetNewFragment?.Invoke();
    }

    void OnUnlock(object? data)
    {
        var r = Payload<HERO_UNLOCK_HERO_R>(UserMsgConfig.HERO_UNLOCK_HERO_R, data);
        _msgHeroDatas.Add(new MsgHeroData(r.HeroId, 0));
        int i = _msgHeroFragmentDatas.FindIndex(f => f.HeroId == r.HeroId);
        if (i >= 0)
        {
            // FragmentNum is what remains after the unlock; at zero the entry goes, and
            // GetHeroData would report 0 fragments either way.
            if (r.FragmentNum == 0) _msgHeroFragmentDatas.RemoveAt(i);
            else _msgHeroFragmentDatas[i] = new MsgHeroFragmentData(r.HeroId, r.FragmentNum);
        }
        OnUnlockHero?.Invoke();
    }

    void OnUpgrade(object? data)
    {
        var hero = Payload<HERO_UPGRADE_R>(UserMsgConfig.HERO_UPGRADE_R, data).HeroData;
        int i = _msgHeroDatas.FindIndex(h => h.HeroId == hero.HeroId);
        // A hero missing from the cache is ignored and the callback is skipped too.
        if (i < 0) return;
        _msgHeroDatas[i] = hero;
        OnUpgradeHandler?.Invoke(hero);
    }
}
