using System.Collections;
using Engine;
using Game.Enemies.Unit;

namespace Game.EnemyAttacks;

/// <summary>
/// An enemy's body collider switched off by an attack for a while: it comes back when the time is up or when the
/// attack lets go, whichever is first, and only once.
/// </summary>
public sealed class ColliderHold
{
    Routine? _back;

    public void Hide(EnemyAttackBase attack, float seconds)
    {
        if (attack.enemy is not Enemy body) return;
        body.HideCol();
        attack.StopRoutine(_back);
        _back = attack.StartRoutine(ShowAfter(body, seconds));
    }

    IEnumerator ShowAfter(Enemy body, float seconds)
    {
        for (; seconds > 0; seconds -= Engine.Time.DeltaTime) yield return null;
        _back = null;
        body.ShowCol();
    }

    /// <summary>Gives the collider back now if the hold still has it.</summary>
    public void Show(EnemyAttackBase attack)
    {
        if (_back == null) return;
        attack.StopRoutine(_back);
        _back = null;
        (attack.enemy as Enemy)?.ShowCol();
    }
}
