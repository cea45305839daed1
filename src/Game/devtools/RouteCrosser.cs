using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;

namespace Game.DevTools;

/// <summary>
/// A figure of the express room that walks to and fro across the escort route, standing a while at each end, so
/// that the cart can be seen halting for it and driving on. It takes and deals no hits.
/// </summary>
public sealed class RouteCrosser : Component, IBattleUnit
{
    public const float Speed = 2.5f, Rest = 1;

    public Vector3 from, to;
    float _rest;
    bool _back;
    readonly CurAttributeBase _attr = new();
    readonly TrackParam _track = new(true, 0.5f, 0);

    /// <summary>A crosser with a hero's model, walking between two world points.</summary>
    public static RouteCrosser Make(Transform parent, Vector3 from, Vector3 to)
    {
        HeroModels.Register();
        var go = new GameObject("RouteCrosser", parent);
        Resources.Load<Template>(HeroModels.ModelRoot + 2).Instantiate(go.Transform);
        var crosser = go.AddComponent<RouteCrosser>();
        (crosser.from, crosser.to) = (from, to);
        go.Transform.Position = from;
        return crosser;
    }

    protected override void Update()
    {
        if ((_rest -= Time.DeltaTime) > 0) return;
        var goal = _back ? from : to;
        var here = Transform.Position;
        float left = Vector3.Distance(here, goal);
        Transform.Position = here + MathUtil.GetDir(here, goal) * MathF.Min(Speed * Time.DeltaTime, left);
        if (left > Speed * Time.DeltaTime) return;
        _back = !_back;
        _rest = Rest;
    }

    public void Attack(AttackData data, IBattleUnit target) { }

    public HurtData Hurt(AttackData data) => SpawnPoolManager.Instance!.GetHurtData();

    public void Heal(int val, bool isPercent) { }

    public CurAttributeBase GetCurAttr() => _attr;

    public BattleLevelData GetBattleLevelData() => new(BattleType.Normal, 1, 0);

    public bool CanTracked() => true;
    public float Radius => 0.5f;
    Transform ITracked.Transform() => Transform;
    public TrackParam TrackParam => _track;
    public int GetCamp() => Config.Camp_Enemy;
}
