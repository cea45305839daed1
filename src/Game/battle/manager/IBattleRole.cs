using Engine;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;

namespace Game.Battle.Manager;

/// <summary>
/// The hero as the battle manager drives it: made from the template at <see cref="PlayingManager.RolePath"/>,
/// whose root carries the one component implementing this.
/// </summary>
public interface IBattleRole : IBattleUnit
{
    /// <summary>Ultimates held now.</summary>
    int ultCount { get; }

    int CurHp { get; }

    /// <summary>The hero's own transform (what the camera follows).</summary>
    Transform transform { get; }

    void Init(int camp);

    void SetStartData(BATTLE_START_R startData);

    /// <summary>Placed at the mode's start point for a new room.</summary>
    void Refresh();

    /// <summary>Parked out of sight, swords and hp bar hidden, before a room's fall.</summary>
    void OnBeforeStartGame();

    void RoleFall(float time);

    /// <summary>A card choice begins: the hero stops.</summary>
    void OnSelectCard();

    /// <summary>Heals <paramref name="medNum"/> potions now; the hp after them.</summary>
    int GetMedicine(int medNum);

    List<UltRecord> GetUltRecords();

    void OnBattleEnd();

    /// <summary>Hp bar refreshed and the heal effect at the feet.</summary>
    void GetMedicineAni();

    void PlayMedicineAni();

    void RealDie();

    /// <summary>Full heal, brief invincibility, extra swords.</summary>
    void Revive();

    void OnGameEnd();

    void RefreshHpFromServer(int hp);

    void NewUseUltimate(int id);

    /// <summary>Every frame in every state.</summary>
    void AlwaysUpdate(float deltaTime);

    /// <summary>In Gaming and BattleEnd.</summary>
    void RoleUpdate(float deltaTime);

    /// <summary>In Gaming only.</summary>
    void BattleUpdate(float deltaTime);
}
