using Game.Battle.Manager;

namespace Game.Battle.Swords;

/// <summary>A flying sword's bounce state, given and updated by the bouncing skill when the sword hits.</summary>
public sealed class EjectComponent
{
    /// <summary>The sword may fly on to another unit.</summary>
    public bool canEject;
    /// <summary>Bounces so far.</summary>
    public int ejectTime;
    /// <summary>Damage factor of the current hit.</summary>
    public float rate = 1;
    /// <summary>The unit hit last, which the sword does not hit again.</summary>
    public IBattleUnit? root;

    /// <summary>Back to the state of a flight's first hit.</summary>
    public void Clear()
    {
        canEject = false;
        ejectTime = 0;
        rate = 1;
        root = null;
    }
}
