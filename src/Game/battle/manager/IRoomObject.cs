namespace Game.Battle.Manager;

/// <summary>Something an enemy left lying in the room (a trap, a mine) that goes when the room is passed.</summary>
public interface IRoomObject
{
    void LeaveRoom();
}
