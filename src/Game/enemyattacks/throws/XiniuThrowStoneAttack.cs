/*
 * Tracks a stone as weapon while it is in the hand and in stones once it has left it, by throw or
 * by interruption; the boss records it already at pick-up. StartAttack hooks GetStone to the clip
 * event, FinishRaiseHand launches the held stone, and NormalUpdate then does the hitting on the
 * way and plays the dust when the matching countdown in _landings ends. A landed stone stays in
 * stones until it is dead, so the enemy's death or the battle's end can still remove it.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Bosses;
using Game.Enemies.Objects;
using Game.Foundation.Config;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Throws;

/// <summary>
/// The rhino boss picks a stone up in its left hand during its second clip and hurls it along the ground at the
/// target: it flies on 10 units past the target (cut at the floor's edge), hurting whoever it passes once, and
/// stays where it lands as a breakable obstacle the boss keeps among its stones. [0] speed, [1] range.
/// </summary>
[RowNumbers(nameof(speed), nameof(range))]
public sealed class XiniuThrowStoneAttack : EnemyAttackBase
{
    public const float Beyond = 10;

    [Above(0)] public float speed;
    [AtLeast(0)] public float range;
    public Template? weaponPrefab;
    public Template? particlePrefab;
    public IStoneKeeper? boss;
    public BossLeftHand? leftHand;
    public StoneWeapon? weapon;
    public readonly List<StoneWeapon> stones = new();
    Action? _getStone, _finishThrow;
    readonly List<Landing> _landings = new();

    struct Landing
    {
        public Vector3 pos;
        public float left;
    }

    public override string AttackAniSignal => "02";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        leftHand = attackModule.GetComponentInChildren<BossLeftHand>(true);
        // Only logged: with no hand point GetStone and FinishRaiseHand both return early, so the
        // attack goes on without a stone.
        if (leftHand?.leftHandPoint == null) Log.Error($"{attackModule.GameObject.Name} has no left hand to throw stones from");
        boss = enemy as IStoneKeeper;
        weaponPrefab ??= BossObjectTemplates.Stone;
        particlePrefab ??= BossObjectTemplates.Dust;
        _getStone ??= GetStone;
        _finishThrow ??= OnFinishThrow;
    }

    public override void StartAttack()
    {
        if (AEHandler != null) AEHandler.ClipEvent1 = _getStone;
        BindInstant();
    }

    /// <summary>The stone appears in the hand.</summary>
    public void GetStone()
    {
        var hand = leftHand?.leftHandPoint;
        // One stone is held at a time; a second clip event before the throw would otherwise
        // overwrite weapon, and the first stone would never reach the stones list.
        if (hand == null || weapon != null) return;
        weapon = Pools.pool.Spawn(weaponPrefab!).GetComponent<StoneWeapon>()!;
        weapon.Init(hand);
        weapon.SetRange(range);
        weapon.Transform.Position = hand.Position;
        boss?.RecordStone(weapon);
    }

    /// <summary>The throw along the ground from under the hand.</summary>
    public override void FinishRaiseHand()
    {
        if (weapon == null || leftHand?.leftHandPoint == null) return;
        var h = leftHand.leftHandPoint.Position;
        var start = new Vector3(h.X, 0, h.Z);
        var dest = GetDestPos();
        var dir = MathUtil.GetDir(start, dest);
        // With the target 8 units away the end lies 18 units out; at speed 12 that is 1.5 seconds,
        // and if MapLimit shortens the path to 15 the flight drops to 1.25, because the time is
        // taken after the cut.
        var end = start + dir * (Vector3.Distance(start, dest) + Beyond);
        MapInf.Instance?.MapLimit(start, ref end);
        float flight = Vector3.Distance(start, end) / speed;
        weapon.Transform.Position = start;
        // The root travels on the ground while the model is lifted to hand height; a local offset
        // is multiplied by the root's scale, so a hand at 3 with scale 1.5 needs 2. The minimum of
        // 0.001 keeps a zero scale from dividing.
        if (weapon.model != null) weapon.model.LocalPosition = new Vector3(0, h.Y / Math.Max(1e-3f, weapon.Transform.LocalScale.Y), 0);
        weapon.Attack(start, end, flight, enemy?.GetCamp() ?? Config.Camp_Enemy);
        weapon.OnFinishThrow = _finishThrow;
        stones.Add(weapon);
        weapon = null;
        _landings.Add(new Landing { pos = end, left = flight });
    }

    public override void NormalUpdate(float deltaTime)
    {
        for (int i = stones.Count - 1; i >= 0; i--)
        {
            var stone = stones[i];
            if (stone.isDead) stones.RemoveAt(i);
            else if (stone.isThrowing) StoneAttack(stone.Transform.Position, range, stone);
        }
        for (int i = _landings.Count - 1; i >= 0; i--)
        {
            var landing = _landings[i];
            landing.left -= deltaTime;
            if (landing.left > 0)
            {
                // Landing is a struct, so the reduced time has to be stored back or the countdown
                // would never run out.
                _landings[i] = landing;
                continue;
            }
            _landings.RemoveAt(i);
            PlayParticle(landing.pos);
        }
    }

    /// <summary>The flying stone's circle: each unit once per throw, a body hit without the row's debuff.</summary>
    public void StoneAttack(Vector3 pos, float r, StoneWeapon stone)
    {
        var goals = Goals();
        if (goals == null || enemy == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            // The list of units already hurt belongs to the stone, so two stones in flight can
            // each hurt the same unit.
            if (stone.rolesHasAttack.Contains(goal) || !MathUtil.PosInRange(goal.Transform().Position, pos, goal.TrackParam, r)) continue;
            stone.rolesHasAttack.Add(goal);
            var data = Pools.GetAttackData();
            data.dmg = BodyDamage();
            data.isCollision = true;
            Hit(goal, data);
        }
    }

    public void OnFinishThrow() => PlayingManager.Instance?.ScreenShake(2, 0.15f);

    public void PlayParticle(Vector3 pos)
    {
        if (particlePrefab == null || Pools.pool.Spawn(particlePrefab).GetComponent<AutoRecycleParticle>() is not { } dust) return;
        dust.SetRange(range);
        dust.Play(pos);
    }

    /// <summary>A stone still in the hand drops under it, not blocking; pending landing effects are called off.</summary>
    public override void OnInterruptAttack()
    {
        if (weapon != null)
        {
            var h = leftHand?.leftHandPoint?.Position ?? GetPos();
            weapon.FallOnGround(new Vector3(h.X, 0, h.Z), enemy?.GetCamp() ?? Config.Camp_Enemy);
            stones.Add(weapon);
            weapon = null;
        }
        _landings.Clear();
    }

    public override void OnDie() => RemoveStones();
    public override void OnGameEnd() => RemoveStones();

    void RemoveStones()
    {
        // A stone still in the hand joins the list first so that the loop below destroys it with
        // the thrown ones.
        if (weapon != null) stones.Add(weapon);
        weapon = null;
        for (int i = stones.Count - 1; i >= 0; i--)
            if (!stones[i].isDead) stones[i].ForceDie();
        stones.Clear();
        _landings.Clear();
    }
}
