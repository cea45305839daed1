using Game.Enemies.Unit;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;

namespace Game.Enemies.Bosses;

/// <summary>The boss unit as the battle modes drive it: set up from its boss row and its chapter's boss stage.</summary>
[ContentFamily(ContentFamily.Boss)]
public abstract class BossEnemy : Enemy
{
    public override bool IsBoss => true;

    /// <summary>Set-up from the boss row, the chapter and the index of the stage in <see cref="CsvChapterUnit.BossDatas"/>.</summary>
    public abstract void Init(CsvBossUnit unit, CsvChapterUnit chapter, int bossDataIndex);
}
