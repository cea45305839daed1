using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.BattleUI;

/// <summary>
/// A dropped reward or potion lying on the floor: its picture hops up and down, then a reward can be picked up by
/// the hero walking over it. Collected (by touch or at the end of its flight to the hero) it goes back to the pool
/// through <see cref="PrefabList.RecycleRewardItem"/>; a reward shows a name label once landed and flies to the
/// screen as a pop-up when collected.
/// </summary>
public sealed class ItemReward : Component, ITriggerHandler, IFollowNameUnit
{
    public const float HopHeight = 5, HopTime = 0.25f;

    public Transform picture = null!;
    public SpriteRenderer sprite = null!;
    public Collider col = null!;
    public ParticleSystem sparkle = null!;
    bool _collected, _labelled;

    public RewardData Reward { get; private set; }
    /// <summary>A healing potion rather than a reward: it has no label and is taken only when the items fly to the hero.</summary>
    public bool isMedicine { get; private set; }
    public bool CanPickUp => col.Enabled;

    public void Show(RewardType rewardType, int id, int numOrLevel)
    {
        Reward = new RewardData(rewardType, id, numOrLevel);
        Begin(false, RewardArt.SpriteOf(rewardType));
        Hop(() =>
        {
            col.Enabled = true;
            sparkle.Play();
            var (idx, label) = LabelOf(Reward);
            Regis(idx, label);
        });
    }

    public void ShowMed()
    {
        Reward = default;
        Begin(true, RewardArt.Potion);
        Hop(() => sparkle.Play());
    }

    void Begin(bool med, string sprite)
    {
        isMedicine = med;
        _collected = false;
        col.Enabled = false;
        this.sprite.Sprite = SpriteLibrary.Load(sprite);
    }

    void Hop(Action landed)
    {
        picture.LocalPosition = Vector3.Zero;
        Tween.Sequence()
            .Append(picture.TweenLocalPositionY(HopHeight, HopTime).SetEase(Ease.Linear))
            .Append(picture.TweenLocalPositionY(0, HopTime).SetEase(Ease.Linear))
            .AppendCallback(landed);
    }

    public void HideCol() => col.Enabled = false;

    /// <summary>Collects the item, once.</summary>
    public void Hide()
    {
        if (_collected) return;
        _collected = true;
        col.Enabled = false;
        if (!isMedicine)
        {
            UnRegis();
            GameUIManager.Instance?.ShowFloatReward(Reward);
        }
        PrefabList.Instance?.RecycleRewardItem(this);
    }

    /// <summary>The label's colour index and text of a reward.</summary>
    public static (int Idx, string Label) LabelOf(RewardData r)
    {
        var doc = DataManager.Instance;
        return r.RewardType switch
        {
            RewardType.Gold => (1, doc.GetDoc("Reward1")),
            RewardType.Diamond => (3, doc.GetDoc("Reward2")),
            RewardType.Equip => (r.NumOrLevel, doc.GetCsvData<CsvItem>().GetObjByIdAndQuality(r.Id, r.NumOrLevel).ItemName),
            RewardType.EquipScroll => (2, doc.GetDoc("Reward3")),
            RewardType.HeroFragement => (2, doc.GetDoc("Reward4")),
            RewardType.CardFragment => (doc.GetCsvData<CsvCard>().GetObjById(r.Id).Priority switch { 1 => 3, 2 => 4, _ => 0 }, doc.GetDoc("Reward5")),
            _ => (0, ""),
        };
    }

    public void Regis(int idx, string name)
    {
        var labels = GameUIManager.Instance?.playingUI.followName;
        if (labels == null) return;
        labels.RegisText(this, Config.LevelCols[Math.Clamp(idx, 0, Config.LevelCols.Count - 1)], name);
        _labelled = true;
    }

    public void UnRegis()
    {
        if (!_labelled) return;
        _labelled = false;
        GameUIManager.Instance?.playingUI.followName.RecycleSlider(this);
    }

    public Transform GetPoint() => picture;

    public void OnTriggerEnter(Collider other)
    {
        if (!isMedicine && other.Tag == Config.TAG_ROLE) Hide();
    }
}
