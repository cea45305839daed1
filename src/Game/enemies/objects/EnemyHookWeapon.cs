using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Objects;

/// <summary>
/// A hook on a rope: it flies out in straight legs, bouncing off the floor's edges and paying out rope, then comes
/// back leg by leg along its rope, dragging the unit it caught, and returns to the pool at its throw point. Its
/// attack steps it every battle frame, deals the damage and handles the debuff; the hook only moves, reports the
/// units it touches and drags.
/// </summary>
public sealed class EnemyHookWeapon : Component, ITriggerHandler
{
    public Action<Collider, EnemyHookWeapon>? attackAction;
    public Engine.Rendering.LineRenderer? line;
    public Collider? col;
    public float speed;
    public bool isBack;
    public bool isDead;
    public int camp;
    public IBattleUnit? goal;
    public float curTime;
    public float time;
    public Vector3 oriPos, endPos, attackDir;
    public int posCount;
    /// <summary>The rope: index 0 the throw point, one point per bounce, the last the moving head.</summary>
    public readonly List<Vector3> posList = new();
    IBattleUnit? _owner;

    /// <summary>The rope still to pay out.</summary>
    public float distance { get; set; }

    /// <summary>The unit this hook holds and drags, if any.</summary>
    public IBattleUnit? hooking => goal;

    public bool finishCurMove => curTime >= time;

    public void Attack(Ray ray, float speed, float distance, int buffId, IBattleUnit owner)
    {
        GameObject.SetActive(true);
        _owner = owner;
        camp = owner.GetCamp();
        this.speed = speed;
        this.distance = distance;
        isBack = isDead = false;
        goal = null;
        curTime = 0;
        if (col != null) col.Enabled = true;
        posList.Clear();
        posList.Add(ray.Origin);
        posList.Add(ray.Origin);
        posCount = 2;
        DrawRope();
        oriPos = ray.Origin;
        attackDir = ray.Direction;
        SetFlyData();
        Transform.Position = ray.Origin;
        Face(attackDir);
    }

    public void HookUpdate(float deltaTime)
    {
        if (isDead || curTime >= time) return;
        curTime += deltaTime;
        var head = Vector3.Lerp(oriPos, endPos, time > 0 ? MathF.Min(1, curTime / time) : 1);
        Transform.Position = head;
        posList[posCount - 1] = head;
        line?.SetPosition(posCount - 1, head);
        if (isBack) UpdateGoal(head);
        else distance -= speed * deltaTime;
    }

    public void StartNextMove()
    {
        if (isBack) FinishBack();
        else FinishGo();
    }

    /// <summary>The leg out reached the floor's edge: a rope point there, and on along the reflected direction.</summary>
    public void FinishGo()
    {
        curTime = 0;
        posList.Add(posList[posCount - 1]);
        posCount++;
        DrawRope();
        oriPos = endPos;
        attackDir = MapInf.Instance?.CalcReflectDir(oriPos, attackDir) ?? -attackDir;
        Face(attackDir);
        SetFlyData();
    }

    /// <summary>Turns back along the rope; a returning hook catches nothing.</summary>
    public void Recycle()
    {
        if (col != null) col.Enabled = false;
        curTime = 0;
        isBack = true;
        oriPos = posList[posCount - 1];
        attackDir = MathUtil.GetDir(oriPos, posList[posCount - 2]);
        SetBackData();
    }

    /// <summary>A rope point reached on the way back: it is reeled in; at the throw point the hook is gone.</summary>
    public void FinishBack()
    {
        curTime = 0;
        posList.RemoveAt(posCount - 1);
        posCount--;
        DrawRope();
        if (posCount < 2)
        {
            Disappear();
            return;
        }
        oriPos = endPos;
        attackDir = MathUtil.GetDir(posList[posCount - 1], posList[posCount - 2]);
        Face(-attackDir);
        SetBackData();
    }

    public void SetFlyData()
    {
        endPos = MapInf.Instance?.MapLimit(oriPos, attackDir) ?? oriPos + attackDir * distance;
        time = speed > 0 ? Vector3.Distance(oriPos, endPos) / speed : 0;
    }

    public void SetBackData()
    {
        endPos = posList[posCount - 2];
        time = speed > 0 ? Vector3.Distance(oriPos, endPos) / speed : 0;
    }

    /// <summary>The catch: the hook holds the unit and turns back with it.</summary>
    public void HookInGoal(IBattleUnit unit)
    {
        goal = unit;
        Recycle();
    }

    public void UpdateGoal(Vector3 pos)
    {
        if (goal != null) goal.Transform().Position = pos;
    }

    public void HideHook() => Disappear();

    /// <summary>Back to the pool, once.</summary>
    public void Disappear()
    {
        if (isDead) return;
        isDead = true;
        if (GameObject.ActiveSelf) SpawnPoolManager.SharedPool.Despawn(GameObject);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (col is not { Enabled: true } || isDead) return;
        if (other.Tag != Config.TAG_ROLE && other.Tag != Config.TAG_ENEMY) return;
        if (other.GameObject.GetComponent<IBattleUnit>() is { } unit && unit.GetCamp() != camp && unit != _owner) attackAction?.Invoke(other, this);
    }

    void DrawRope()
    {
        if (line == null) return;
        line.PositionCount = posCount;
        for (int i = 0; i < posCount; i++) line.SetPosition(i, posList[i]);
    }

    void Face(Vector3 dir)
    {
        var flat = new Vector3(dir.X, 0, dir.Z);
        if (flat.LengthSquared() > 1e-8f) Transform.Rotation = MathX.LookRotation(Vector3.Normalize(flat));
    }
}
