using System.Collections;
using Engine;
using Game.Battle.Manager;

namespace Game.Enemies.Objects;

/// <summary>A fire weapon of the sky whose strike shows nothing; its delayed fall only times its return to the pool.</summary>
public sealed class SkyFireWeapon : Component
{
    public float fallTime = 0.3f;

    /// <summary>Has no effect.</summary>
    public void Attack(System.Numerics.Vector3 pos, float range, float delayTime) { }

    /// <summary>Waits <paramref name="time"/> (the wait before the fall, then the fall), then goes back to the pool.</summary>
    public IEnumerator DelayFall(float time)
    {
        if (time > fallTime) yield return new WaitForSeconds(time - fallTime);
        yield return new WaitForSeconds(fallTime);
        if (GameObject.ActiveSelf) SpawnPoolManager.SharedPool.Despawn(GameObject);
    }
}
