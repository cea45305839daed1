using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Battle.Rooms;
using Game.Enemies.Objects;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Caches;

namespace Game.Battle.Manager;

// The battle frame: the one place where battle units advance, and the services other battle code asks for.
public sealed partial class PlayingManager
{
    public const float VibrateInterval = 0.2f;

    /// <summary>
    /// Nothing while the run's start goes on; then input, the hero's always-on update, then by state: in Gaming the
    /// hero, the mode, every enemy, ground areas and traps; in BattleEnd the hero and ground areas. The frame time is
    /// scaled, so a pause freezes all of it.
    /// </summary>
    protected override void Update()
    {
        if (IsStarting) return;
        float dt = Time.DeltaTime;
        pi?.InputUpdate(dt);
        if (role == null) return;
        role.AlwaysUpdate(dt);
        switch (gameState)
        {
            case GameState.Gaming:
                role.RoleUpdate(dt);
                role.BattleUpdate(dt);
                curMode!.BattleUpdate(dt);
                curMode.EnemysUpdate(dt);
                AreaUpdate(dt);
                TrapUpdate(dt);
                break;
            case GameState.BattleEnd:
                role.RoleUpdate(dt);
                AreaUpdate(dt);
                break;
        }
    }

    void AreaUpdate(float dt)
    {
        for (int i = areas.Count - 1; i >= 0; i--)
        {
            var area = areas[i];
            if (area.isDead)
            {
                area.OnRemove();
                areas.RemoveAt(i);
            }
            else
            {
                area.AreaUpdate(dt);
            }
        }
    }

    void TrapUpdate(float dt)
    {
        for (int i = traps.Count - 1; i >= 0; i--) traps[i].TrapUpdate(dt);
    }

    void TrapOnFinishLevel()
    {
        foreach (var trap in traps) trap.StopAttack();
    }

    void ClearAreas()
    {
        for (int i = areas.Count - 1; i >= 0; i--) areas[i].ForceDie();
        areas.Clear();
    }

    /// <summary>The traps and mines still lying in the room leave with it.</summary>
    public void ClearRoomObjects()
    {
        for (int i = roomObjects.Count - 1; i >= 0; i--)
            if (i < roomObjects.Count) roomObjects[i].LeaveRoom();
        roomObjects.Clear();
    }

    public void RegisRoomObject(IRoomObject obj)
    {
        for (int i = 0; i < roomObjects.Count; i++)
            if (ReferenceEquals(roomObjects[i], obj)) return;
        roomObjects.Add(obj);
    }

    public void UnRegisRoomObject(IRoomObject obj)
    {
        for (int i = 0; i < roomObjects.Count; i++)
        {
            if (!ReferenceEquals(roomObjects[i], obj)) continue;
            roomObjects.RemoveAt(i);
            return;
        }
    }

    // Services

    /// <summary>The units hostile to <paramref name="self"/>; the list is the mode's, refilled on every call.</summary>
    public List<IBattleUnit>? GetActiveEnemys(IBattleUnit? self) => curMode?.GetActiveEnemys(self);

    public ITracked? GetSearchGoal() => curMode?.GetSearchGoal();

    public IBattleUnit? GetRoleUnit() => role;

    public Vector3 GetRolePos() => role?.transform.Position ?? Vector3.Zero;

    /// <summary>Enemies summoned by attacks join the room's enemies.</summary>
    public void RegisToEnemyList(IBattleUnit unit) => curMode?.RegisToEnemyList(unit);

    public T CreateArea<T>(T template) where T : Area
    {
        var area = SpawnPoolManager.Instance!.SpawnPrefab(template);
        areas.Add(area);
        return area;
    }

    /// <summary>A zone from a drawn template, listed like <see cref="CreateArea{T}(T)"/>.</summary>
    public T CreateArea<T>(Template template) where T : Area
    {
        var area = SpawnPoolManager.Instance!.pool.Spawn(template).GetComponent<T>()!;
        areas.Add(area);
        return area;
    }

    public void RegisTrap(TrapBase trap)
    {
        if (!traps.Contains(trap)) traps.Add(trap);
    }

    public void UnRegisTrap(TrapBase trap) => traps.Remove(trap);

    public void RegisFrailObj(IFrailObject obj) => frailObjs.Add(obj);

    public void UnRegisFrailObj(IFrailObject obj)
    {
        // Compared by reference: the default comparer of an interface type is made at its first use, in the fight.
        for (int i = 0; i < frailObjs.Count; i++)
        {
            if (!ReferenceEquals(frailObjs[i], obj)) continue;
            frailObjs.RemoveAt(i);
            return;
        }
    }

    /// <summary>Every registered breakable within <paramref name="r"/> of <paramref name="pos"/> loses 1 durability.</summary>
    public void BreakFrailInRange(Vector3 pos, float r)
    {
        for (int i = frailObjs.Count - 1; i >= 0; i--)
            if (Vector3.Distance(frailObjs[i].transform.Position, pos) <= r) frailObjs[i].ReduceDurability(true, null);
    }

    /// <summary>Shakes the battle camera; a shake still running is completed first, and each ends with the camera back in place.</summary>
    public void ScreenShake(float shakeLevel, float shakeTime) => camBrain?.ScreenShake(shakeLevel, shakeTime);

    /// <summary>A weak vibration, at most once per <see cref="VibrateInterval"/> of level time.</summary>
    public void TryVibrateWeak()
    {
        float now = Time.TimeSinceLevelLoad;
        if (now - lastVibrateTime < VibrateInterval) return;
        lastVibrateTime = now;
        CommonUtil.VibrateWeak();
    }

    public void PauseGame() => Time.TimeScale = 0;

    public void ContinueGame() => Time.TimeScale = 1;

    /// <summary>The hero fires its ultimates of this id, only while battling in a room that allows them.</summary>
    public void RoleUseUlt(int id)
    {
        if (gameState != GameState.Gaming || curMode == null || !curMode.CanUseUlt()) return;
        role!.NewUseUltimate(id);
        AchieveRuntimeDataModule.Instance.UseUlt(id);
    }

    /// <summary>Only Gaming counts as battling; hero and enemies ask before acting.</summary>
    public bool IsBattling() => gameState == GameState.Gaming;

    public void OnClearAllEnemy()
    {
        if (gameState != GameState.AllEnd) FinishCurLevel();
    }

    /// <summary>Shakes the screen and opens the portal at the room layout's door.</summary>
    public void CreatePortal()
    {
        ScreenShake(Config.ScreenShake_Level_Normal, Config.ScreenShake_Time_Normal);
        if (levelLayout != null) MapInf.Instance?.ShowPortal(levelLayout.ToWorld(levelLayout.doorPoint));
    }

    public void OnFinishLevel()
    {
        TrapOnFinishLevel();
        ClearAreas();
    }

    public void AlwaysUpdate(float deltaTime) => role?.AlwaysUpdate(deltaTime);

    /// <summary>Runs <paramref name="action"/> after <paramref name="time"/> seconds of game time.</summary>
    public Routine DelayAction(float time, Action action) => StartRoutine(Delayed(time, action));

    static IEnumerator Delayed(float time, Action action)
    {
        yield return new WaitForSeconds(time);
        action();
    }
}
