/*
 * Sets the poison at its landing point, spawns an optional warning disc there that grows over the
 * same fall time, and starts the flight whose height the base class eases down. The disc belongs
 * to this weapon until Disappear gives it back.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;

namespace Game.Enemies.Objects;

/// <summary>Poison dropped straight down from high above, announcing its landing with its own warning disc.</summary>
public sealed class EnemyFallPoison : EnemyFallWeapon
{
    public Template? rangePrefab;
    Game.EnemyAttacks.CircleRange? _disc;

    public EnemyFallPoison()
    {
        height = 50;
        moveDir = Vector3.UnitY;
    }

    public override void StartPlay(Vector3 pos, float fallTime, float r)
    {
        Transform.Position = pos;
        if (rangePrefab != null)
        {
            _disc = SpawnPoolManager.SharedPool.Spawn(rangePrefab).GetComponent<Game.EnemyAttacks.CircleRange>();
            _disc?.Place(pos, Vector3.UnitZ);
            _disc?.ChangeRange(r);
            _disc?.Grow(fallTime);
        }
        Fly(fallTime);
    }

    public override void Disappear()
    {
        _disc?.Despawn();
        // Forgets the returned disc, so a later use without rangePrefab cannot despawn it again.
        _disc = null;
        base.Disappear();
    }
}
