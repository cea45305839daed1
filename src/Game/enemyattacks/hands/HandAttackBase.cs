using Engine;
using Game.Enemies.Bosses;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Hands;

/// <summary>
/// The base of the many-handed boss's hand attacks: the boss's hands (none, with an error, on another enemy) and
/// the step that puts every shown hand back at its place on the boss at once.
/// </summary>
public abstract class HandAttackBase : EnemyAttackBase
{
    public IReadOnlyList<Appendage> hands = Array.Empty<Appendage>();

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        if (enemy is IHandOwner owner) hands = owner.hands;
        else
        {
            hands = Array.Empty<Appendage>();
            Log.Error($"{GetType().Name} needs a many-handed boss, not {attackModule.GameObject.Name}");
        }
    }

    /// <summary>Every shown hand rests on the boss at once, at its own size, idle and at normal speed.</summary>
    protected void RestHands()
    {
        for (int i = 0; i < hands.Count; i++)
        {
            var hand = hands[i];
            if (!hand.GameObject.ActiveSelf) continue;
            hand.Rest();
            hand.ResetSize(0);
        }
    }

    /// <summary>The hand's clip for a signal and its length; 0 when it has none.</summary>
    protected static float ClipLength(Appendage hand, string signal)
        => hand.ani == null ? 0 : hand.ani.GetClipLength(hand.ani.GetAttackName(signal));

    /// <summary>Times of the first two events of the hand's clip for a signal; (0, 1) when it has fewer.</summary>
    protected static (float First, float Second) EventTimes(Appendage hand, string signal)
    {
        var clip = hand.ani?.GetClip(hand.ani.GetAttackName(signal));
        if (clip == null || clip.Events.Count < 2) return (0, 1);
        return (clip.Events[0].Time, clip.Events[1].Time);
    }
}
