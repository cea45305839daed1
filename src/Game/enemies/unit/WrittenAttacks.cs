using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;

namespace Game.Enemies.Unit;

/// <summary>
/// Stand-in while some attack classes the enemy rows name are not written yet: the row an enemy hands its attack
/// module keeps only the attacks whose classes exist (made once per row, the skipped names logged once). Once every
/// attack class is written every row passes unchanged.
/// </summary>
public static class WrittenAttacks
{
    static readonly Dictionary<EnemyBattleData, EnemyBattleData> Rows = new(ReferenceEqualityComparer.Instance);

    public static EnemyBattleData Of(EnemyBattleData row)
    {
        if (Rows.TryGetValue(row, out var kept)) return kept;
        kept = Filter(row);
        Rows[row] = kept;
        return kept;
    }

    static EnemyBattleData Filter(EnemyBattleData row)
    {
        if (row.AttackIds.Length == 0) return row;
        var written = ContentNames.Written(ContentFamily.EnemyAttack);
        var table = DataManager.Instance.GetCsvData<CsvEnemyAttack>();
        var ids = new List<int>();
        var rates = new List<int>();
        for (int i = 0; i < row.AttackIds.Length; i++)
        {
            var cls = ContentNames.ClassOf(table.GetObjById(row.AttackIds[i]).Path);
            if (written.ContainsKey(cls))
            {
                ids.Add(row.AttackIds[i]);
                rates.Add(i < row.AttackRates.Length ? row.AttackRates[i] : 0);
            }
            else Log.Warning($"enemy {row.Id}: attack {row.AttackIds[i]} ({cls}) is not written yet and is left out");
        }
        if (ids.Count == row.AttackIds.Length) return row;
        return new EnemyBattleData
        {
            Id = row.Id, HpBase = row.HpBase, AtkBase = row.AtkBase, Exp = row.Exp, Gold = row.Gold, Speed = row.Speed,
            Colddown = row.Colddown, AttackIds = ids.ToArray(), AttackRates = rates.ToArray(),
        };
    }
}
