using System.Numerics;
using Engine;

namespace Game.Enemies.Unit;

/// <summary>One spawn formation: its points, local to the formation's object.</summary>
public sealed class EnemyLayout : Component
{
    public List<Vector3> posList = new();

    public int count => posList.Count;

    /// <summary>Refills the points from the children's local positions, in child order.</summary>
    public void ChangeTransformToPos()
    {
        posList.Clear();
        for (int i = 0; i < Transform.ChildCount; i++) posList.Add(Transform.GetChild(i).LocalPosition);
    }
}
