using System.Numerics;
using Engine;

namespace Game.Battle.SceneFx;

/// <summary>The common base of the unit and sword models.</summary>
public class ModelBase : Component
{
    public static readonly Vector3 defaultEular = new(45, 0, 0);
}
