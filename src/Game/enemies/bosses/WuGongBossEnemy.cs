using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Bosses;

/// <summary>A long-bodied boss: its hit circle is twice its radius.</summary>
public class WuGongBossEnemy : BossEnemy
{
    public override TrackParam TrackParam => WideTrack;
}
