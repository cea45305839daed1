/*
 * Gates the inherited walk: Awake hooks StartMove and StopMove to the clip's events, and Move
 * renews destination and speed only while canMove is set.
 */
namespace Game.Enemies.Unit;

/// <summary>Walks only between the stop and start events of its walk clip.</summary>
public class EnemyPauseMove : EnemyNormalMove
{
    public EnemyMoveEventHandler? MEHandler;
    public bool canMove;

    protected override void Awake()
    {
        MEHandler = GetComponentInChildren<EnemyMoveEventHandler>(true);
        // Without a handler no clip event arrives, so canMove stays false until other code raises
        // it.
        if (MEHandler == null) return;
        MEHandler.startMoveAction = StartMove;
        MEHandler.stopMoveAction = StopMove;
    }

    public override void StartMove()
    {
        canMove = true;
        base.StartMove();
    }

    public override void StopMove()
    {
        canMove = false;
        base.StopMove();
    }

    public override void Move(float deltaTime)
    {
        if (canMove) Walk();
    }
}
