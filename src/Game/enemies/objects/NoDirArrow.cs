using Engine;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Objects;

/// <summary>A straight arrow whose picture keeps one pose whatever its flight direction.</summary>
public class NoDirArrow : EnemyArrow
{
    public Transform? model;

    public override void Attack(Ray ray, float speed, int camp, int idx)
    {
        base.Attack(ray, speed, camp, idx);
        if (model != null) model.EulerAngles = Config.NormalDegree;
    }
}
