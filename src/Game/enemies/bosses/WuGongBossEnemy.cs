using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Bosses;

/// <summary>A long-bodied boss: its hit circle is twice its radius.</summary>
public class WuGongBossEnemy : BossEnemy
{
    TrackParam? _wide;

    public override TrackParam TrackParam => _wide ??= new TrackParam(true, 2 * radius, 0);
}
