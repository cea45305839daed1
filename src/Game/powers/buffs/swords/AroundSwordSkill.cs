using Engine;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Swords;

/// <summary>
/// A second ring of [1] swords circling the hero at radius [3], turning [2] degrees a second; every touch of one of
/// its swords cuts the unit for [0] (+ card bonus) percent of the hero's ultimate attack, a hit that may be critical.
/// The ring hides while the hero falls into a room and goes with the skill.
/// </summary>
[RowNumbers(nameof(rate), nameof(num), nameof(rotateSpeed), nameof(range))]
public sealed class AroundSwordSkill : CardSkill
{
    internal float rate;
    [AtLeast(1)] internal int num;
    internal float rotateSpeed;
    [Above(0)] internal float range;
    AroundSword? aWeapon;
    readonly Action<IBattleUnit> _hitGoal;

    public AroundSwordSkill() => _hitGoal = HitGoal;

    /// <summary>The ring; none when its template is missing.</summary>
    public AroundSword? Ring => aWeapon;

    /// <summary>A ring sword's touch: [0] percent of the hero's ultimate attack through the hero's attack.</summary>
    public void HitGoal(IBattleUnit unit)
    {
        if (role is not { } hero || SpawnPoolManager.Instance is not { } pools) return;
        var data = pools.GetAttackData();
        data.dmg = MathUtil.FloatToInt(rate * hero.CalculateUltAttack() * 0.01f);
        hero.Attack(data, unit);
    }

    public override void OnBeforeFall() => aWeapon?.GameObject.SetActive(false);

    public override void OnFinishFall() => aWeapon?.GameObject.SetActive(true);

    public override void OnRemove()
    {
        if (aWeapon != null && SpawnPoolManager.Instance is { } pools && pools.pool.IsSpawned(aWeapon.GameObject))
            pools.DespawnPrefab(aWeapon.Transform);
        aWeapon = null;
    }

    protected override void StartCard(CsvBuffUnit csv, float bonus)
    {
        rate += bonus;
        CreateRing();
    }

    protected override void ClearValues()
    {
        num = 0;
        rotateSpeed = range = rate = 0;
        aWeapon = null;
    }

    void CreateRing()
    {
        if (role is not { } hero || SpawnPoolManager.Instance is not { } pools) return;
        var template = Resources.TryLoad<Template>(SkillSwordArt.AroundSwordPath);
        var ring = template == null ? null : pools.pool.Spawn(template, hero.Transform).GetComponent<AroundSword>();
        if (ring == null)
        {
            Log.Error($"{GetType().Name} {name}: no ring at \"{SkillSwordArt.AroundSwordPath}\"");
            return;
        }
        ring.Transform.LocalPosition = hero.rotatePoint == hero.Transform ? System.Numerics.Vector3.Zero : hero.rotatePoint.LocalPosition;
        ring.Init(hero, range, num, rotateSpeed, _hitGoal);
        aWeapon = ring;
    }
}
