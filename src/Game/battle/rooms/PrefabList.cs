using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.BattleUI;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Timers;
using Game.Foundation.Framework.Utils;

namespace Game.Battle.Rooms;

/// <summary>
/// The battle scene's holder of shared battle visuals: the reward chest and the rewards it lays out and flies to
/// the hero, the enemies' arrival and death effects, the lock marker under the hero's target, the word sprites,
/// the floor patterns of swords and the enemy formation sets.
/// </summary>
public sealed class PrefabList : MonoSingleton<PrefabList>
{
    public const float FlyTime = 0.3f, LockSignMinScale = 1.3f;

    public GameObject blood = null!;
    public GameObject createEnemyParticle = null!;
    public GameObject chestPrefab = null!;
    public EnemyLayoutData? elData;
    public WeaponLayoutData wlData = null!;
    public GameObject rewardPrefab = null!;
    public Chest? chest;
    public readonly List<Transform> expList = new();
    public readonly List<ItemReward> rewardList = new();
    Transform? _lockSign;
    WordSpriteDictionary? _wsd;

    public bool chestShown => chest != null && chest.GameObject.ActiveSelf;

    protected override void Awake()
    {
        base.Awake();
        RewardArt.Register();
        blood = Resources.Load<Template>(RewardArt.BloodPath).Instantiate();
        createEnemyParticle = Resources.Load<Template>(RewardArt.ArrivePath).Instantiate();
        chestPrefab = Resources.Load<Template>(RewardArt.ChestPath).Instantiate();
        rewardPrefab = Resources.Load<Template>(RewardArt.ItemPath).Instantiate();
        wlData = FloorSwordPatterns.Build(Transform);
        elData = EnemyFormations.Build(Transform);
        foreach (var template in new[] { blood, createEnemyParticle, chestPrefab, rewardPrefab })
        {
            template.Transform.SetParent(Transform);
            template.SetActive(false);
        }
    }

    public void FallChest(Vector3 pos)
    {
        chest ??= GameObject.Instantiate(chestPrefab, Transform).GetComponent<Chest>()!;
        chest.GameObject.SetActive(true);
        chest.Transform.Position = pos;
        chest.Fall();
    }

    public void HideChest() => chest?.GameObject.SetActive(false);

    /// <summary>
    /// Lays the rewards and potions out on the cells around the chest: gold and diamonds split into three piles
    /// first (gold piles of nothing leave their cell empty), potions after the rewards. Items beyond the fixed cells
    /// stand on further rings around them. The list is changed in place.
    /// </summary>
    public void ShowRewards(List<RewardData> list, int medNum)
    {
        var basePoint = chest?.Transform.Position ?? Vector3.Zero;
        SplitPiles(list);
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var r = list[i];
            if (r.RewardType == RewardType.Gold && r.NumOrLevel < 1) continue;
            SpawnItem(basePoint, i).Show(r.RewardType, r.Id, r.NumOrLevel);
        }
        for (int k = 0; k < medNum; k++) SpawnItem(basePoint, n + k).ShowMed();
    }

    /// <summary>Each gold reward of at least 1 and each diamond reward becomes three random piles of the same total, at its place.</summary>
    public static void SplitPiles(List<RewardData> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var r = list[i];
            if (!(r.RewardType == RewardType.Gold && r.NumOrLevel >= 1 || r.RewardType == RewardType.Diamond)) continue;
            int b = r.NumOrLevel;
            int first = GameRandom.Range(0, b);
            b -= first;
            int second = GameRandom.Range(0, b);
            b -= second;
            list.RemoveAt(i);
            list.Insert(i, r with { NumOrLevel = first });
            list.Insert(i, r with { NumOrLevel = second });
            list.Insert(i, r with { NumOrLevel = b });
        }
    }

    /// <summary>
    /// The world offset of reward cell <paramref name="slot"/>: the fixed cells first, then further rings of cells
    /// around the chest (ring r holds the cells at distance r, the chest's own cell never used).
    /// </summary>
    public static Vector3 CellOffset(int slot)
    {
        var cell = slot < Config.RewardPos.Count ? Config.RewardPos[slot] : OuterCell(slot - Config.RewardPos.Count);
        return new Vector3(Config.ItemDis * cell.X, 0, Config.ItemDis * cell.Y);
    }

    // The cells of the square rings of radius 2, 3, ... that the fixed cells leave free, ring by ring.
    static Vector2 OuterCell(int index)
    {
        for (int r = 2; ; r++)
        {
            for (int y = r; y >= -r; y--)
                for (int x = -r; x <= r; x++)
                {
                    if (Math.Max(Math.Abs(x), Math.Abs(y)) != r || IsFixedCell(x, y)) continue;
                    if (index-- == 0) return new Vector2(x, y);
                }
        }
    }

    static bool IsFixedCell(int x, int y)
    {
        foreach (var c in Config.RewardPos)
            if ((int)c.X == x && (int)c.Y == y) return true;
        return false;
    }

    ItemReward SpawnItem(Vector3 basePoint, int slot)
    {
        var item = SpawnPoolManager.Instance!.SpawnPrefab(rewardPrefab.GetComponent<ItemReward>()!);
        item.GameObject.SetActive(true);
        item.Transform.Position = basePoint + CellOffset(slot);
        rewardList.Add(item);
        return item;
    }

    /// <summary>Flies every item still on the floor into the hero, homing on where it is now; the list is emptied.</summary>
    public void ItemsFlyToRole(Transform role)
    {
        var timers = TimerController.Instance;
        foreach (var item in rewardList)
        {
            item.HideCol();
            var start = item.Transform.Position;
            var it = item;
            if (timers == null)
            {
                it.Hide();
                continue;
            }
            TimerHandle timer = default;
            timer = timers.StartTimer(FlyTime).SetInDependent(true)
                .SetOnUpdate(_ => it.Transform.Position = Vector3.Lerp(start, role.Position, timer.GetRate()))
                .SetOnComplete(it.Hide);
        }
        rewardList.Clear();
    }

    /// <summary>A collected item leaves the floor and goes back to the pool.</summary>
    public void RecycleRewardItem(ItemReward item)
    {
        rewardList.Remove(item);
        SpawnPoolManager.Instance?.DespawnPrefab(item.Transform);
    }

    public void SaveExps(Transform exp) => expList.Add(exp);

    /// <summary>Flies every orb into the hero on game time; each goes back to the pool as it arrives.</summary>
    public void ExpsFlyToRole(Transform role)
    {
        var timers = TimerController.Instance;
        foreach (var exp in expList)
        {
            var start = exp.Position;
            var orb = exp;
            if (timers == null) continue;
            TimerHandle timer = default;
            timer = timers.StartTimer(FlyTime)
                .SetOnUpdate(_ => orb.Position = Vector3.Lerp(start, role.Position, timer.GetRate()))
                .SetOnComplete(() => SpawnPoolManager.Instance?.DespawnPrefab(orb));
        }
        expList.Clear();
    }

    public Transform LockSign => _lockSign ??= Resources.Load<Template>(RewardArt.LockSignPath).Instantiate().Transform;

    /// <summary>Shows the lock marker under <paramref name="unit"/>, or hides it when there is none.</summary>
    public void SetLockSign(IBattleUnit? unit, float radius)
    {
        var sign = LockSign;
        if (unit == null)
        {
            sign.SetParent(null);
            sign.GameObject.SetActive(false);
            return;
        }
        sign.SetParent(unit.Transform());
        sign.LocalPosition = Vector3.Zero;
        float s = Math.Max(radius, LockSignMinScale);
        sign.LocalScale = new Vector3(s, s, s);
        sign.GameObject.SetActive(true);
    }

    /// <summary>
    /// The word sprite of one character, from the "WordSprites" asset loaded on first use; none for a character it
    /// lacks (the dictionary logs it) and for every character while no such asset is registered.
    /// </summary>
    public Sprite? GetSpriteByName(string name)
    {
        if (_wsd == null)
        {
            _wsd = Resources.Exists<WordSpriteDictionary>(WordSpriteDictionary.Path)
                ? Resources.Load<WordSpriteDictionary>(WordSpriteDictionary.Path)
                : new WordSpriteDictionary();
            _wsd.Init();
        }
        return _wsd.GetSprite(name);
    }

    public List<WeaponLayout> GetWeaponLayouts(int num) => wlData.GetLayouts(num);

    public List<EnemyLayout> GetEnemyLayouts(int num) => elData?.GetLayouts(num) ?? new List<EnemyLayout>();
}
