using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Animation;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;
using Game.Powers.Ultimates;

namespace Game.Battle.Rooms.Arena;

/// <summary>What a broken mystery chest leaves: an ultimate or a weapon, taken by the first hero that touches it.</summary>
public class MysticalItem : Component, ITracked, ITriggerHandler
{
    public SpriteRenderer? sr;
    public SpriteAnimation? particle;
    public BoxCollider? col;
    public Action<MysticalItem>? onPickUp;
    public MysticalItemData data;
    readonly TrackParam trackParam = new(true, 0, 0);
    Transform? _tf;

    /// <summary>Lies out with its content's icon and its glow.</summary>
    public void Show(MysticalItemData data)
    {
        this.data = data;
        if (col != null) col.Enabled = true;
        if (particle != null)
        {
            particle.GameObject.SetActive(true);
            particle.Play(-1);
        }
        if (sr != null) sr.Sprite = Icon(data);
    }

    static Sprite Icon(MysticalItemData data)
    {
        var store = DataManager.Instance;
        return data.isUlt
            ? UltimateArt.Icon(store.GetCsvData<CsvUltimate>().GetObjById(data.id))
            : ItemArt.Icon(store.GetCsvData<CsvItem>().GetObjByIdAndQuality(data.id, 0));
    }

    /// <summary>A hero (the player's or a rival) takes it: the content is theirs and the item goes back to the pool.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Config.TAG_ROLE || col is { Enabled: false }) return;
        var hero = other.GetComponentInParent<Role>();
        if (hero == null) return;
        if (col != null) col.Enabled = false;
        hero.GetMysticalItem(data.isUlt, data.id);
        onPickUp?.Invoke(this);
        Hide();
    }

    public void Hide() => SpawnPoolManager.Instance?.DespawnPrefab(Transform);

    public bool CanTracked() => true;
    public float Radius => 0;
    Transform ITracked.Transform() => _tf ??= Transform;
    public TrackParam TrackParam => trackParam;
    public int GetCamp() => Config.Camp_Neutral;
}
