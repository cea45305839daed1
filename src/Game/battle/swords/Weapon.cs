using Game.Battle.SceneFx;

namespace Game.Battle.Swords;

/// <summary>
/// The base of every sword object. Stand-in until the swords are built: the hero's buffs are told which sword hit,
/// and nothing of the sword is read yet.
/// </summary>
public class Weapon : ModelBase
{
    /// <summary>Knocked out of its ring by an enemy blow.</summary>
    public virtual void RandomFlySword() { }
}
