using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;

namespace Game.Battle.Swords;

/// <summary>
/// A second ring of swords circling the hero at a fixed radius; the ring turns, its swords keep their own
/// orientation, and each strikes whatever of another camp it touches.
/// </summary>
public class AroundSword : Component
{
    public Role role = null!;
    public float rotateSpeed;
    public float radius;
    public readonly List<SkillAroundWeapon> weapons = new();
    float _degree;

    public void Init(Role role, float radius, int num, float rotateSpeed, Action<IBattleUnit>? hitFunc)
    {
        this.role = role;
        this.radius = radius;
        this.rotateSpeed = rotateSpeed;
        CreateSword(num, hitFunc);
    }

    /// <summary>Tops the ring up to <paramref name="num"/> swords of the hero's around-sword kind.</summary>
    public void CreateSword(int num, Action<IBattleUnit>? hitFunc)
    {
        var template = role.curWR?.AroundWeapon;
        if (template != null)
            for (int k = Math.Max(0, num - weapons.Count); k > 0; k--)
            {
                var w = SpawnPoolManager.Instance!.pool.Spawn(template, Transform).GetComponent<SkillAroundWeapon>()!;
                w.hitFunc = hitFunc;
                w.Init(role.GetCamp());
                weapons.Add(w);
            }
        ResetWeaponPos();
    }

    public void ResetWeaponPos()
    {
        int n = weapons.Count;
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            weapons[i].Transform.LocalPosition = new System.Numerics.Vector3(radius * MathF.Cos(a), 0, radius * MathF.Sin(a));
        }
    }

    protected override void Update()
    {
        _degree = (_degree + rotateSpeed * Time.DeltaTime) % 360;
        Transform.LocalRotation = MathX.Euler(0, _degree, 0);
        for (int i = 0; i < weapons.Count; i++) weapons[i].Transform.Rotation = System.Numerics.Quaternion.Identity;
    }
}
