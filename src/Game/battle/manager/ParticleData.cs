using Engine;

namespace Game.Battle.Manager;

/// <summary>A lasting effect playing at a unit's anchor and how many requests hold it; at 0 holders it goes back to the pool.</summary>
public sealed class ParticleData
{
    public Transform? obj;
    public int num;

    public void Reset()
    {
        obj = null;
        num = 0;
    }
}
