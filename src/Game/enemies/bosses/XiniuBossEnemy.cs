using Engine;
using Game.Enemies.Objects;
using Game.EnemyAttacks;
using Game.Foundation.Config.Tables;

namespace Game.Enemies.Bosses;

/// <summary>
/// The rhino boss: it keeps the stones and rocks it has put into the room (its big-stone throw gathers them) and
/// forgets the broken ones every frame.
/// </summary>
public class XiniuBossEnemy : BossEnemy, IStoneKeeper
{
    /// <summary>Where the big-stone throw gathers the stones, above the head.</summary>
    public Transform? headStonePoint { get; set; }

    public List<IXiniuStone> stoneList { get; } = new();

    public override void EnemyUpdate(float deltaTime)
    {
        base.EnemyUpdate(deltaTime);
        for (int i = stoneList.Count - 1; i >= 0; i--)
            if (stoneList[i].CheckIsDead()) stoneList.RemoveAt(i);
    }

    public void RecordStone(IXiniuStone stone)
    {
        if (!stoneList.Contains(stone)) stoneList.Add(stone);
    }

    /// <summary>A fresh set-up starts with no stones of an earlier room.</summary>
    public override void InitModule(CsvBossUnit row, CsvChapterUnit chapter, int index)
    {
        stoneList.Clear();
        base.InitModule(row, chapter, index);
    }
}
