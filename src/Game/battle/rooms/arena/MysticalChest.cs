using Engine;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Enemies.Objects;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.Battle.Rooms.Arena;

/// <summary>
/// A mystery chest of the arena: broken by the resting swords of any hero's ring (it costs them nothing), it shows
/// its hp bar once hit, and when it breaks it releases a weapon for whoever touches it and goes back to the pool.
/// </summary>
public class MysticalChest : FrailBullet, ITracked, IHpBarHolder
{
    public const int WeaponType = 1;

    public Transform? point;
    public SpriteRenderer? sr;
    public Sprite? close;
    public Sprite? open;
    public Action<MysticalChest, MysticalItem>? onDisappear;
    IHpBar? _hpBar;
    public MysticalItemData data;
    readonly TrackParam trackParam = new(true, 0.5f, 0);
    Transform? _tf;

    public override void Init()
    {
        base.Init();
        _hpBar = HpBarView.Instance?.GetHpBar(this, false, Config.Camp_Neutral, 1, 1);
        data = GameRandom.Range(0, 2) == 0 ? new MysticalItemData(true, RandomUltimateId()) : new MysticalItemData(false, RandomWeapon(0));
    }

    /// <summary>An ultimate of the table, never its first row.</summary>
    static int RandomUltimateId()
    {
        var rows = DataManager.Instance.GetCsvData<CsvUltimate>().Units;
        return rows[RandomIndex(1, rows.Count)].Id;
    }

    /// <summary>An equipment of type 1, its place drawn from <paramref name="first"/> to the last.</summary>
    static int RandomWeapon(int first)
    {
        var weapons = DataManager.Instance.GetCsvData<CsvItem>().GetObjsByType(WeaponType)
                      ?? throw new InvalidOperationException("Csv/Item has no equipment of type 1");
        return weapons[RandomIndex(first, weapons.Count)].Id;
    }

    /// <summary>A random index from <paramref name="first"/> to count - 1; the last one when the list is no longer than that.</summary>
    static int RandomIndex(int first, int count) => count > first ? GameRandom.Range(first, count) : count - 1;

    public override int GetCamp() => Config.Camp_Neutral;

    /// <summary>A hit counts when the chest takes every hit or it is a sword's; the hitter loses nothing.</summary>
    public override int ReduceDurability(bool isWeapon, IBattleUnit? owner)
    {
        if (!onlyWeapon || isWeapon) LoseHp();
        return 0;
    }

    /// <summary>One hit off, shown on the bar; at 0 the content comes out. A broken chest takes no more hits.</summary>
    public override void LoseHp()
    {
        if (curHp <= 0) return;
        curHp--;
        _hpBar?.UpdateHp(curHp, attackTime, true);
        if (curHp <= 0) ShowContent();
    }

    /// <summary>The content is drawn anew (a weapon, never the first), put where the chest stood; the chest goes.</summary>
    void ShowContent()
    {
        var pools = SpawnPoolManager.Instance!;
        var item = pools.pool.Spawn(Resources.Load<Template>(Config.MysticalItemPath)).GetComponent<MysticalItem>()!;
        item.Transform.Position = Transform.Position;
        item.Show(new MysticalItemData(false, RandomWeapon(1)));
        onDisappear?.Invoke(this, item);
        HpBarView.Instance?.RecycleSlider(this);
        _hpBar = null;
        Hide();
    }

    public bool CanTracked() => true;
    public float Radius => 0.5f;
    Transform ITracked.Transform() => _tf ??= Transform;
    public TrackParam TrackParam => trackParam;
    public Transform GetHpPoint() => point ?? Transform;

    /// <summary>The bar shows once the chest has been hit.</summary>
    public bool CanMoveHp() => attackTime != curHp;
}
