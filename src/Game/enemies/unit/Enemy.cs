using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.Foundation.Config.Tables;

namespace Game.Enemies.Unit;

/// <summary>
/// The hostile unit of a room as the battle modes drive it: made hidden from its template and set up from its
/// battle-data row (<see cref="Init"/>), started (<see cref="StartMotion"/>), updated once per battle frame while
/// <see cref="alive"/>, and taken out of play (<see cref="HideEnemy"/>) on the first frame after it died. The enemy
/// unit with its modules fills these members.
/// </summary>
public abstract class Enemy : InkModel, IBattleUnit
{
    /// <summary>True from the set-up of a spawn until the unit dies.</summary>
    public bool alive { get; protected set; }

    /// <summary>Registered as a summoned minion: taking it out of play counts no kill.</summary>
    public bool isMinion { get; protected set; }

    /// <summary>The state machine runs: only running units count as hostile.</summary>
    public abstract bool isRunning { get; }

    /// <summary>A boss shows its bar on the HUD.</summary>
    public virtual bool IsBoss => false;

    /// <summary>Body radius in world units.</summary>
    public abstract float radius { get; }

    /// <summary>Spawn set-up from the kind's row and the room's multipliers; the unit stays inert until started.</summary>
    public abstract void Init(EnemyBattleData data, EnemyLevelAttr levelAttr);

    /// <summary>Activation: the state machine starts and the hp bar is taken.</summary>
    public abstract void StartMotion(bool isEnemy);

    /// <summary>One battle frame.</summary>
    public abstract void EnemyUpdate(float deltaTime);

    /// <summary>Takes a dead unit out of play and back to the enemy pool.</summary>
    public abstract void HideEnemy();

    /// <summary>Dies at once.</summary>
    public abstract void ForceDie();

    /// <summary>The battle was lost: the unit stands idle.</summary>
    public abstract void OnGameEnd();

    public abstract void Attack(AttackData data, IBattleUnit target);
    public abstract HurtData Hurt(AttackData data);
    public abstract void Heal(int val, bool isPercent);
    public abstract CurAttributeBase GetCurAttr();
    public abstract Foundation.Framework.Utils.TrackParam TrackParam { get; }
    public abstract int GetCamp();

    public bool CanTracked() => alive;
    public float Radius => radius;
    Engine.Transform ITracked.Transform() => Transform;

    public BattleLevelData GetBattleLevelData()
        => PlayingManager.Instance?.curMode?.GetBattleProgress() ?? new BattleLevelData(Foundation.Config.BattleType.Normal, 1, 0);
}
