using System.Numerics;
using Engine;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Summons;

/// <summary>One minion a summon is about to place: where, which enemy row, which template.</summary>
public sealed class MinionData
{
    public Vector3 pos;
    public CsvEnemyUnit? unit;
    public Template? enemy;
}
