namespace Game.Battle.Rooms;

/// <summary>A trap that runs a cycle of timed steps: each step waits its time, then runs the next.</summary>
public abstract class StepTrap : TrapBase
{
    public float delay = 1;
    public float duration = 1;
    public float colddown = 2;
    public float curTime;
    public Action? onFinishTime;

    /// <summary>The step timer: counts down, and at 0 runs the pending step (the frame that runs it takes nothing off the next).</summary>
    protected void StepTimer(float deltaTime)
    {
        if (curTime > 0) curTime -= deltaTime;
        else onFinishTime?.Invoke();
    }

    public override void UnRegis()
    {
        base.UnRegis();
        onFinishTime = null;
    }
}
