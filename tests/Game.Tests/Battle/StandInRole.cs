/*
 * Gives the battle manager a hero that answers every call with a fixed value or an empty body.
 * Health lives in one attribute object, and the health getters read from it. The calls that tests
 * may watch are virtual, so a subclass overrides just those and keeps the rest silent.
 */
using Engine;
using Game.Battle.Manager;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;

namespace Game.Tests.Battle;

/// <summary>A hero for the battle manager that does nothing; tests override the calls they watch.</summary>
public class StandInRole : Component, IBattleRole
{
    /// <summary>
    /// Starts at 10 of 10, and neither Hurt, Heal nor RefreshHpFromServer writes to it.
    /// </summary>
    readonly CurAttributeBase _attr = new() { CurHp = 10, MaxHp = 10 };

    public int ultCount => 0;
    public int CurHp => _attr.CurHp;
    public Transform transform => Transform;
    public float Radius => 0.5f;
    public Game.Foundation.Framework.Utils.TrackParam TrackParam => new(true, 0.5f, 0);
    public bool CanTracked() => true;
    Transform ITracked.Transform() => Transform;
    public int GetCamp() => 1;
    public CurAttributeBase GetCurAttr() => _attr;
    public BattleLevelData GetBattleLevelData() => BattleLevelData.None;
    public void Attack(AttackData data, IBattleUnit target) { }
    /// <summary>
    /// Hands back a fresh, empty result and takes no health off, so a hit cannot wear this hero
    /// down.
    /// </summary>
    public virtual HurtData Hurt(AttackData data) => new();
    public void Heal(int val, bool isPercent) { }
    public void Init(int camp) { }
    public void SetStartData(BATTLE_START_R startData) { }
    public void Refresh() { }
    public void OnBeforeStartGame() { }
    public void RoleFall(float time) { }
    public void OnSelectCard() { }
    /// <summary>
    /// Whatever the number asked for, the answer is the present health, 10 at the start.
    /// </summary>
    public int GetMedicine(int medNum) => CurHp;
    public List<UltRecord> GetUltRecords() => new();
    public void OnBattleEnd() { }
    public void GetMedicineAni() { }
    public void PlayMedicineAni() { }
    public void RealDie() { }
    public void Revive() { }
    public void OnGameEnd() { }
    public void RefreshHpFromServer(int hp) { }
    public virtual void NewUseUltimate(int id) { }
    public virtual void AlwaysUpdate(float deltaTime) { }
    public virtual void BattleUpdate(float deltaTime) { }
    public virtual void RoleUpdate(float deltaTime) { }
}
