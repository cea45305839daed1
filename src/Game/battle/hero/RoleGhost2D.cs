using Engine;
using Game.Battle.SceneFx;
using Engine.Animation;

namespace Game.Battle.Hero;

/// <summary>The hero's afterimage trail; the hero hands it the animator of its model.</summary>
public class RoleGhost2D : Ghost2D
{
    protected override void Start() => isGhosting = false;

    public void Init(Animator? animator) => ani = animator;
}
