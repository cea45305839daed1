using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Foundation.Config;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;

namespace Game.Battle.Rooms.Arena;

/// <summary>
/// The arena (battle type 4): the player's hero against one to four AI heroes in a single room. Nobody grows swords:
/// they lie on the floor and join the ring of the hero that touches them, and each sword used up is laid out again at
/// the next refresh. Mystery chests drop every ten seconds. The room, and the run, is over when no AI hero is left:
/// the room's end ends the activity run, won.
/// </summary>
public sealed class ArenaBattleMode : BattleMode
{
    public const string SceneName = "Scene1_Normal";
    public const int SceneKey = 0;
    /// <summary>Cells of the sword layout and of the heroes' and chests' layout.</summary>
    public const float SwordCell = 4, UnitCell = 9;
    /// <summary>Chests one drop adds at most.</summary>
    public const int ChestsPerDrop = 3;
    public const int MostEnemies = 4;
    /// <summary>The AI heroes' camps start here and count up.</summary>
    public const int FirstAICamp = 2;
    const int LevelReward = 50;
    const float HeroRadius = 0.4f, ChestRadius = 0.6f;
    /// <summary>Room the lists make at the start for what the field holds at most, so a fight never grows them.</summary>
    const int SwordsHeld = 256, MostChests = 16;

    public Role? role;
    public readonly List<AIRole> enemys = new(MostEnemies);
    public readonly List<Weapon> weaponsOnGround = new(SwordsHeld);
    public readonly List<MysticalChest> chestList = new(MostChests);
    public readonly List<MysticalItem> itemList = new(MostChests);
    public int maxChestNum;
    public int createWeaponNum;
    public int enemyNum;
    public float refreshWeaponTime;
    public float fallChestTime;
    public float curTime;
    public float curFallTime;

    readonly LayoutHelper layout = new();
    readonly Func<Vector3> nextCell;
    readonly Action<MysticalChest, MysticalItem> onKillChest;
    readonly Action<MysticalItem> onPickupItem;
    WeaponData? swordLook;
    Template? swordLookOf;

    public ArenaBattleMode(PlayingManager pm) : base(pm)
    {
        maxChestNum = 5;
        enemyNum = 1;
        refreshWeaponTime = 6;
        fallChestTime = 10;
        role = pm.role as Role;
        int a = GameRandom.Range(1, MostEnemies + 1);
        createWeaponNum = 15 * a + 15;
        enemyNum = a;
        onWeaponFly = OnWeaponFly;
        onPickupWeapon = OnPickupWeapon;
        curTime = refreshWeaponTime;
        curFallTime = fallChestTime;
        nextCell = layout.GetLocation;
        onKillChest = OnKillChest;
        onPickupItem = OnPickupItem;
        ArenaArt.Register();
    }

    public override int EnemysCount => enemys.Count;
    public override bool IsAllBattleEnd => true;
    public override bool CanShowAdventure => false;

    public override List<RewardData> GetLevelReward() => new() { new RewardData(RewardType.Diamond, 0, LevelReward) };

    public override void OnStartGame() => BattleRuntimeModule.Instance.OnStartActivity(BattleType.Arena);

    public override void FinishInitLevel() => ShowRoomTitle(1, DataManager.Instance.GetDoc("text15"));

    public override void InitBattle(LevelLayout levelLayout)
    {
        // The rivals and the swords they fight with, at the most the arena brings; the chests the field holds at
        // once and an item from each.
        RoomReserve.ForEnemies(MostEnemies);
        if (SpawnPoolManager.Instance is { } pools)
        {
            pools.pool.Preload(Resources.Load<Template>(Config.MysticalChestPath), maxChestNum);
            pools.pool.Preload(Resources.Load<Template>(Config.MysticalItemPath), maxChestNum);
        }
        // The walkable grid a chest is placed on, laid out now rather than at the first drop.
        Engine.Navigation.NavWorld.IsWalkable(Vector3.Zero, ChestRadius);
        CreateWeapons();
        CreateEnemys();
        RoomReserve.ForRivals(enemys);
    }

    public override void EnemysUpdate(float deltaTime)
    {
        for (int i = enemys.Count - 1; i >= 0; i--)
            if (i < enemys.Count) enemys[i].RoleUpdate(deltaTime);
    }

    public override void BattleUpdate(float deltaTime)
    {
        UpdateRefreshWeapon(deltaTime);
        UpdateFallChest(deltaTime);
    }

    public void UpdateRefreshWeapon(float deltaTime)
    {
        if (!RanOut(ref curTime, deltaTime)) return;
        CreateWeapons();
        curTime = refreshWeaponTime;
    }

    public void UpdateFallChest(float deltaTime)
    {
        if (!RanOut(ref curFallTime, deltaTime)) return;
        CreateFallChests();
        curFallTime = fallChestTime;
    }

    /// <summary>A countdown falls while it is at 0 or above; once below, it has run out.</summary>
    static bool RanOut(ref float countdown, float deltaTime)
    {
        if (countdown < 0) return true;
        countdown -= deltaTime;
        return false;
    }

    public override void RegisToEnemyList(IBattleUnit unit)
    {
        if (unit is not AIRole ai)
        {
            Log.Error($"{unit.Transform().Name}: {NotAnAIHero}");
            return;
        }
        if (!enemys.Contains(ai)) enemys.Add(ai);
    }

    public const string NotAnAIHero = "is not an AI hero of the arena";

    public override void RemoveFromEnemyList(IBattleUnit unit)
    {
        if (unit is not AIRole ai)
        {
            Log.Info($"{unit.Transform().Name}: {NotAnAIHero}");
            return;
        }
        if (!enemys.Remove(ai)) return;
        if (enemys.Count == 0) pm.OnClearAllEnemy();
    }

    public override void ReadyToNextLevel() => pm.EnterNextLevel();

    /// <summary>The arena is a single room: its end is the run's, won.</summary>
    public override void OnPassRoom(BATTLE_PASS_ROOM_S data) => pm.EndActivityRun(true);

    public override void OnLose()
    {
        for (int i = 0; i < enemys.Count; i++) enemys[i].OnGameEnd();
    }

    public override void ChangeCurScene(SceneModelSet sceneSet) => sceneSet.ShowScene(SceneKey, SceneName);

    /// <summary>The units <paramref name="unit"/> may hit: the player's hero and every AI hero but itself; all of them without a unit.</summary>
    public override List<IBattleUnit>? GetActiveEnemys(IBattleUnit? unit)
    {
        activeEnemys.Clear();
        var self = unit?.Transform();
        var hero = GetRole();
        if (hero != null && hero.Transform != self) activeEnemys.Add(hero);
        for (int i = 0; i < enemys.Count; i++)
            if (enemys[i].Transform != self) activeEnemys.Add(enemys[i]);
        return activeEnemys;
    }

    /// <summary>The swords counted since the last refresh are laid out in floor patterns on free cells of 4 units.</summary>
    public void CreateWeapons()
    {
        var template = GetRole()?.curWR?.weaponPrefab;
        var patterns = PrefabList.Instance?.wlData;
        if (template == null || patterns == null || MapInf.Instance is not { } map) return;
        layout.ResetData((int)map.mapXSize, (int)map.mapYSize, SwordCell);
        int laid = weaponsOnGround.Count;
        patterns.LaySwords(createWeaponNum, template, LookOf(template), nextCell, weaponsOnGround);
        for (int i = laid; i < weaponsOnGround.Count; i++) OnTheFloor(weaponsOnGround[i].Transform, HeroRadius + 0.1f);
        createWeaponNum = 0;
    }

    /// <summary>
    /// The grid's outer cells lie on the floor's edge and a pattern spreads around its cell, so what is laid there may
    /// fall beyond the walls or into scenery, out of every hero's reach: it is moved onto the nearest floor a hero can stand on.
    /// </summary>
    static void OnTheFloor(Transform t, float clearance)
    {
        var p = t.Position;
        MapInf.Instance?.MoveLimit(ref p);
        t.Position = Engine.Navigation.NavWorld.ClosestWalkable(p, clearance);
    }

    /// <summary>The look of the swords the template makes, read once from a sword made for it.</summary>
    WeaponData LookOf(Template template)
    {
        if (swordLook is { } known && swordLookOf == template) return known;
        var probe = template.Instantiate();
        var look = probe.GetComponent<Weapon>()?.GetData() ?? default;
        GameObject.DestroyImmediate(probe);
        (swordLook, swordLookOf) = (look, template);
        return look;
    }

    /// <summary>The AI heroes, on free cells of 9 units, in camps 2 and up.</summary>
    public void CreateEnemys()
    {
        if (MapInf.Instance is not { } map) return;
        layout.ResetData((int)map.mapXSize, (int)map.mapYSize, UnitCell);
        var template = Resources.Load<Template>(Config.AIEnemyPath);
        var pools = SpawnPoolManager.Instance!;
        for (int i = 0; i < enemyNum; i++)
        {
            var t = pools.SpawnPrefab(template);
            t.LocalPosition = layout.GetLocation();
            OnTheFloor(t, HeroRadius);
            t.GameObject.SetActive(true);
            var ai = t.GameObject.GetComponent<AIRole>()!;
            RegisToEnemyList(ai);
            ai.Init(FirstAICamp + i);
            ai.Refresh();
        }
    }

    /// <summary>Up to three chests, never more than <see cref="maxChestNum"/> on the field.</summary>
    public void CreateFallChests()
    {
        if (MapInf.Instance is not { } map) return;
        layout.ResetData((int)map.mapXSize, (int)map.mapYSize, UnitCell);
        int c = Math.Min(ChestsPerDrop, maxChestNum - chestList.Count);
        var template = Resources.Load<Template>(Config.MysticalChestPath);
        var pools = SpawnPoolManager.Instance!;
        for (int i = 0; i < c; i++)
        {
            var t = pools.SpawnPrefab(template);
            t.Position = layout.GetLocation();
            OnTheFloor(t, ChestRadius);
            t.GameObject.SetActive(true);
            var chest = t.GameObject.GetComponent<MysticalChest>()!;
            chest.onDisappear = onKillChest;
            chest.Init();
            chestList.Add(chest);
        }
    }

    /// <summary>A hero's sword was used up: one more to lay out at the next refresh.</summary>
    public void OnWeaponFly() => createWeaponNum++;

    public void OnPickupWeapon(Weapon weapon) => weaponsOnGround.Remove(weapon);

    public void OnKillChest(MysticalChest chest, MysticalItem item)
    {
        chestList.Remove(chest);
        item.onPickUp = onPickupItem;
        itemList.Add(item);
    }

    public void OnPickupItem(MysticalItem item) => itemList.Remove(item);

    /// <summary>The nearest sword lying free or item lying out; swords first, a strictly shorter distance wins.</summary>
    public ITracked? GetClosestWeapon(IBattleUnit unit)
    {
        var from = unit.Transform().Position;
        ITracked? best = null;
        float bestDis = float.MaxValue;
        for (int i = 0; i < weaponsOnGround.Count; i++)
        {
            var w = weaponsOnGround[i];
            if (!w.CanTracked()) continue;
            float d = Vector3.Distance(from, w.Transform.Position);
            if (d < bestDis) (bestDis, best) = (d, w);
        }
        for (int i = 0; i < itemList.Count; i++)
        {
            float d = Vector3.Distance(from, itemList[i].Transform.Position);
            if (d < bestDis) (bestDis, best) = (d, itemList[i]);
        }
        return best;
    }

    /// <summary>The nearest trackable opponent of <paramref name="unit"/>: the player's hero first, then the other AI heroes.</summary>
    public IBattleUnit? GetClosestRole(IBattleUnit unit)
    {
        var self = unit.Transform();
        var from = self.Position;
        IBattleUnit? best = null;
        float bestSq = float.MaxValue;
        var hero = GetRole();
        if (hero != null && hero.CanTracked()) (best, bestSq) = (hero, Vector3.DistanceSquared(from, hero.Transform.Position));
        for (int i = 0; i < enemys.Count; i++)
        {
            var ai = enemys[i];
            if (ai.Transform == self || !ai.CanTracked()) continue;
            float sq = Vector3.DistanceSquared(from, ai.Transform.Position);
            if (sq < bestSq) (best, bestSq) = (ai, sq);
        }
        return best;
    }

    /// <summary>The player's hero, asked of the battle manager again while unknown.</summary>
    public Role? GetRole() => role ??= pm.role as Role;
}
