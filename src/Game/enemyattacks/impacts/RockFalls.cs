using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;

namespace Game.EnemyAttacks.Impacts;

/// <summary>
/// Rocks that fall into the room at places, each shown by a disc that fills until it lands; the landing hurts what
/// lies under it, shakes the screen and throws up dust. Counted on the attack's own frame so that a stopped attack
/// can call every pending landing off. Records are reused.
/// </summary>
public sealed class RockFalls
{
    sealed class Fall
    {
        public Vector3 pos;
        public float left;
        public CircleRange? disc;
    }

    readonly List<Fall> _falling = new();
    readonly Stack<Fall> _spare = new();

    public int Count => _falling.Count;

    /// <summary>A rock of <paramref name="rockPrefab"/>, radius <paramref name="r"/>, lands at <paramref name="pos"/> after <paramref name="fallTime"/> seconds.</summary>
    public void Drop(EnemyAttackBase attack, IStoneKeeper? keeper, List<FallObstacle> rocks, Template rockPrefab, Vector3 pos, float fallTime, float r)
    {
        var rock = SpawnPoolManager.SharedPool.Spawn(rockPrefab).GetComponent<FallObstacle>()!;
        rock.StartPlay(pos, fallTime, r);
        rocks.Add(rock);
        keeper?.RecordStone(rock);
        var fall = _spare.Count > 0 ? _spare.Pop() : new Fall();
        fall.pos = pos;
        fall.left = fallTime;
        fall.disc = SpawnPoolManager.SharedPool.Spawn(WarningShapes.Circle).GetComponent<CircleRange>()!;
        fall.disc.Place(pos, Vector3.UnitZ);
        fall.disc.ChangeRange(r);
        fall.disc.Grow(fallTime);
        _falling.Add(fall);
    }

    /// <summary>Counts the falls down; <paramref name="land"/> runs for each rock that lands.</summary>
    public void Update(float deltaTime, Action<Vector3> land)
    {
        for (int i = _falling.Count - 1; i >= 0; i--)
        {
            var fall = _falling[i];
            fall.left -= deltaTime;
            if (fall.left > 0) continue;
            Release(i);
            land(fall.pos);
        }
    }

    /// <summary>Every pending landing is called off and its disc taken away.</summary>
    public void Cancel()
    {
        for (int i = _falling.Count - 1; i >= 0; i--) Release(i);
    }

    void Release(int i)
    {
        var fall = _falling[i];
        fall.disc?.Despawn();
        fall.disc = null;
        _falling.RemoveAt(i);
        _spare.Push(fall);
    }
}
