using Game.Foundation.Config;

namespace Game.Enemies.Unit;

/// <summary>Armoured: only strong hits knock it away.</summary>
public class WarriorEnemy : Enemy
{
    public override int defenceIntensity => Config.Intensity_Strong;
}
