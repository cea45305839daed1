using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Battle.Rooms;
using Game.Foundation.Config;

namespace Game.BattleUI;

/// <summary>
/// A dropped reward or potion lying on the floor: its picture hops up and down, then a reward can be picked up by
/// the hero walking over it. Collected (by touch or at the end of its flight to the hero) it goes back to the pool
/// through <see cref="PrefabList.RecycleRewardItem"/>. The label and the flying pop-up come with the battle screens.
/// </summary>
public sealed class ItemReward : Component, ITriggerHandler
{
    public const float HopHeight = 5, HopTime = 0.25f;

    public Transform picture = null!;
    public SpriteRenderer sprite = null!;
    public Collider col = null!;
    public ParticleSystem sparkle = null!;
    bool _collected;

    public RewardData Reward { get; private set; }
    public bool IsMed { get; private set; }
    public bool CanPickUp => col.Enabled;

    public void Show(RewardType rewardType, int id, int numOrLevel)
    {
        Reward = new RewardData(rewardType, id, numOrLevel);
        Begin(false, RewardArt.SpriteOf(rewardType));
        Hop(() =>
        {
            col.Enabled = true;
            sparkle.Play();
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
        IsMed = med;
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
        PrefabList.Instance?.RecycleRewardItem(this);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!IsMed && other.Tag == Config.TAG_ROLE) Hide();
    }
}
