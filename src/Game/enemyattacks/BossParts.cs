using Engine;
using Game.Enemies.Objects;

namespace Game.EnemyAttacks;

/// <summary>What the stone attacks need of the rhino boss: its stones in the room and the point above its head.</summary>
public interface IStoneKeeper
{
    List<IXiniuStone> stoneList { get; }

    /// <summary>Where gathered stones meet; none for a boss without one.</summary>
    Transform? headStonePoint { get; }

    void RecordStone(IXiniuStone stone);
}

/// <summary>What the hand attacks need of the many-handed boss: its hands, in order.</summary>
public interface IHandOwner
{
    IReadOnlyList<Game.Enemies.Bosses.Appendage> hands { get; }
}

/// <summary>What the leaping attacks need of a boss: its drawn body (moved apart from its root) and its collider.</summary>
public interface IBossBody
{
    Transform body { get; }

    void HideCol();

    void ShowCol();
}
