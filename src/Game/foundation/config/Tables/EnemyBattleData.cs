namespace Game.Foundation.Config.Tables;

/// <summary>The battle numbers of one enemy kind, built once per row and shared by every enemy spawned from it.</summary>
public sealed class EnemyBattleData
{
    public int Id { get; set; }
    public int HpBase { get; set; }
    public int AtkBase { get; set; }
    public int Exp { get; set; }
    public int Gold { get; set; }
    public float Speed { get; set; }
    public float Colddown { get; set; }
    public int[] AttackIds { get; set; } = Array.Empty<int>();
    public int[] AttackRates { get; set; } = Array.Empty<int>();
}
