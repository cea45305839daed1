using System.Numerics;
using Game.BoardGame.InkFx;

namespace Game.Battle.SceneFx;

/// <summary>A unit model that may carry an ink brush on its object.</summary>
public class InkModel : ModelBase
{
    protected InkComponent? _ic;

    protected override void Awake()
    {
        _ic = GetComponent<InkComponent>();
        UnitSceneFx.DressUnit(GameObject);
    }

    public void InkGround(Vector3 start, Vector3 end, float time) { }
}
