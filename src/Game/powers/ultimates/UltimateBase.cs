using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.PlayerData.Services.Document;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Ultimates;

/// <summary>An ultimate the hero holds: its cooldown, its use and the record it keeps across rooms.</summary>
public class UltimateBase : Component
{
    public int id { get; protected set; }
    public int quality { get; protected set; } = 1;
    public float colddown { get; protected set; }
    public float curColddown { get; protected set; }
    public Role? role { get; protected set; }

    /// <summary>Called with the ultimate's id after each use.</summary>
    public Action<int>? onUseUlt { get; set; }

    public virtual void Init(Role owner, CsvUltimateUnit unit, CsvCardUnit? card)
    {
        role = owner;
        id = unit.Id;
        quality = 1;
        curColddown = 0;
    }

    public virtual void NormalUpdate(float deltaTime)
    {
        if (curColddown > 0) curColddown = MathF.Max(0, curColddown - deltaTime);
    }

    public virtual UltRecord? GetRecord() => null;

    public virtual void SetRecord(UltRecord record) { }

    public virtual void OnStartUlt(IBattleUnit? lockDest)
    {
        curColddown = colddown;
        onUseUlt?.Invoke(id);
    }

    public virtual void OnKillAllEnemy() { }

    public virtual void StrengthenUlt(int attrId) { }
}
