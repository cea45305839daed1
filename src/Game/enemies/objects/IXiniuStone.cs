using Engine;

namespace Game.Enemies.Objects;

/// <summary>A rock or stone the rhino boss puts into the room.</summary>
public interface IXiniuStone
{
    Transform transform { get; }

    void EnableObstacle();

    void DisableObstacle();

    void ForceDie();

    bool CheckIsDead();
}
