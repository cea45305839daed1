/*
 * Plays the hero's part for PlayingManager with little more than hp and a position. In each room
 * the manager calls Refresh to place it, OnBeforeStartGame to hide it and RoleFall to show it
 * dropping in, and that order matters because the fall ends wherever Refresh put it. Damage goes
 * through Hurt, which reports a death to the manager; the manager answers with Revive or RealDie.
 * Once the room is over, RoleUpdate counts down to the portal and starts the next room.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;

namespace Game.Battle.Manager;

/// <summary>
/// The hero until the hero unit is written: a jade disc that falls into each room, keeps the run's hp, and walks
/// into the portal by itself <see cref="PortalDelay"/> seconds after it opens. Its template is registered at
/// <see cref="PlayingManager.RolePath"/> only while no other is.
/// </summary>
[StandIn]
public sealed class RoleStandIn : Component, IBattleRole
{
    public const float PortalDelay = 0.6f;
    public const float FallHeight = 8;

    static readonly TrackParam Shape = new(true, 0.5f, 0);
    readonly CurAttributeBase _attr = new();
    readonly List<UltRecord> _ults = new();
    int _camp;
    float _portalWait;

    public static void RegisterUnlessPresent()
    {
        if (Resources.Exists<Template>(PlayingManager.RolePath)) return;
        Template.Register(PlayingManager.RolePath, parent =>
        {
            var go = new GameObject("Role", parent) { Tag = Config.TAG_ROLE };
            var body = new GameObject("Body", go.Transform).AddComponent<SpriteRenderer>();
            body.Sprite = SpriteLibrary.Circle;
            body.Size = new Vector2(1.2f, 1.2f);
            body.Color = Color.Hex("#3FE0D0");
            body.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
            // Sits on the root, not on Body: PlayingManager.FindRole searches the instantiated
            // hero's own components, and InitRole throws when it finds no IBattleRole.
            go.AddComponent<RoleStandIn>();
            return go;
        });
    }

    public int ultCount => 0;
    public int CurHp => _attr.CurHp;
    public Transform transform => Transform;
    public float Radius => Shape.XorRadius;
    public TrackParam TrackParam => Shape;

    public bool CanTracked() => CurHp > 0;
    Transform ITracked.Transform() => Transform;
    public int GetCamp() => _camp;
    public CurAttributeBase GetCurAttr() => _attr;
    public BattleLevelData GetBattleLevelData() => PlayingManager.Instance?.curMode?.GetBattleProgress() ?? BattleLevelData.None;

    public void Init(int camp) => _camp = camp;

    /// <summary>
    /// The starting hp also becomes the maximum, so Heal and Revive stop there. The floor of 1
    /// matters because FinishCurLevel does nothing for a hero at 0.
    /// </summary>
    public void SetStartData(BATTLE_START_R startData) => _attr.MaxHp = _attr.CurHp = Math.Max(1, startData.CurHp);

    public void Refresh() => Transform.Position = PlayingManager.Instance?.curMode?.GetRoleOriPos() ?? Vector3.Zero;

    public void OnBeforeStartGame()
    {
        _portalWait = 0;
        GameObject.SetActive(false);
    }

    public void RoleFall(float time)
    {
        GameObject.SetActive(true);
        // The landing point is read before the lift, since the tween must end on it.
        var floor = Transform.Position;
        Transform.Position = floor + new Vector3(0, FallHeight, 0);
        Transform.TweenPosition(floor, time).SetEase(Ease.InQuad);
    }

    public void RoleUpdate(float deltaTime)
    {
        var pm = PlayingManager.Instance;
        var portal = MapInf.Instance?.portal;
        if (pm == null || pm.gameState != GameState.BattleEnd || portal == null || !portal.GameObject.ActiveInHierarchy) return;
        // Steps of 0.25 s give 0.25, 0.5, 0.75, so the third one enters the portal.
        _portalWait += deltaTime;
        if (_portalWait < PortalDelay) return;
        // Must come before EnterNextLevel, which moves the hero to the new room's start within the
        // call.
        Transform.Position = portal.Position;
        pm.EnterNextLevel();
    }

    public int GetMedicine(int medNum) => CurHp;
    public List<UltRecord> GetUltRecords() => _ults;
    public void RefreshHpFromServer(int hp) => _attr.CurHp = hp;

    public void Attack(AttackData data, IBattleUnit target)
    {
        // Both records go back to their pools here, so the caller must not use data afterwards.
        var pools = SpawnPoolManager.Instance!;
        pools.RecycleHurtData(target.Hurt(data));
        pools.RecycleAttackData(data);
    }

    /// <summary>Takes the damage; at 0 hp the manager is told.</summary>
    public HurtData Hurt(AttackData data)
    {
        // The caller gets a pooled record even when no damage is taken. A hit of 50 on 30 hp gives
        // dmg 50, loseHp 30 and isDie; later hits stop at the hp check, so one death is reported
        // once.
        var outcome = SpawnPoolManager.Instance!.GetHurtData();
        if (CurHp <= 0 || PlayingManager.Instance?.IsBattling() != true) return outcome;
        outcome.dmg = data.dmg;
        outcome.loseHp = Math.Min(CurHp, data.dmg);
        _attr.CurHp -= outcome.loseHp;
        outcome.isDie = CurHp <= 0;
        if (outcome.isDie) PlayingManager.Instance.CheckRoleDie();
        return outcome;
    }

    /// <summary>
    /// A percentage is of MaxHp and rounds down: 15 percent of 150 heals 22.
    /// </summary>
    public void Heal(int val, bool isPercent)
        => _attr.CurHp = Math.Min(_attr.MaxHp, _attr.CurHp + (isPercent ? _attr.MaxHp * val / 100 : val));

    public void Revive() => _attr.CurHp = _attr.MaxHp;

    public void OnSelectCard() { }
    public void OnBattleEnd() { }
    public void GetMedicineAni() { }
    public void PlayMedicineAni() { }
    public void RealDie() => GameObject.SetActive(false);
    public void OnGameEnd() { }
    public void NewUseUltimate(int id) { }
    public void AlwaysUpdate(float deltaTime) { }
    public void BattleUpdate(float deltaTime) { }
}
