using System.Numerics;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Framework.Utils;

namespace Game.Battle.Rooms.Arena;

/// <summary>
/// An arena AI hero's joystick, steered by program: each frame its behaviour decides, and the stick points from the
/// hero at its goal, or is let go when there is none or the hero is near enough.
/// </summary>
public class AISimulateInput : PlayerInput
{
    public AIRole? self;
    public ArenaBattleMode? battleMode;
    public AISimulateState? aiState;

    public void Init(ArenaBattleMode? battleMode, AIRole role)
    {
        this.battleMode = battleMode;
        self = role;
        aiState = CreateAI();
    }

    AISimulateState CreateAI()
    {
        var state = new AISimulateStateOne();
        state.Init(this, battleMode, self);
        return state;
    }

    public override void InputUpdate(float deltaTime)
    {
        lastTouching = isTouching;
        if (aiState == null)
        {
            NoGoalInput();
            return;
        }
        aiState.StateUpdate(deltaTime);
        if (aiState.goal is { } goal) HasGoalInput(goal);
        else NoGoalInput();
    }

    /// <summary>The stick let go: the hero stands.</summary>
    public void NoGoalInput()
    {
        count = 0;
        clickPoint = Vector2.Zero;
        touchPoint = Vector2.Zero;
        isTouching = false;
    }

    /// <summary>The stick toward the goal (the hero reads touchPoint - clickPoint as its way), unless near enough.</summary>
    public void HasGoalInput(ITracked goal)
    {
        if (aiState!.isKeepDis || self == null)
        {
            NoGoalInput();
            return;
        }
        count = 1;
        clickPoint = Vector2.Zero;
        var d = MathUtil.GetDir(self.Transform.Position, goal.Transform().Position);
        touchPoint = new Vector2(d.X, d.Z);
        isTouching = true;
    }
}
