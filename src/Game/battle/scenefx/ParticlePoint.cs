using System.Numerics;
using Engine;
using Engine.Particles;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Framework.Effects;

namespace Game.Battle.SceneFx;

/// <summary>
/// A unit's three effect anchors (head, body, feet). Each effect template plays at most once on the unit: a
/// lasting effect counts the buffs that hold it and ends with the last; a one-shot effect is skipped while the same
/// template already plays.
/// </summary>
public sealed class ParticlePoint : Component
{
    public Transform? headPoint;
    public Transform? bodyPoint;
    public Transform? footPoint;
    /// <summary>Playing effects by their template: a prototype object's transform or a registered <see cref="Template"/>.</summary>
    public readonly Dictionary<object, ParticleData> particleDic = new(TemplatesAtOnce);

    // Room for the effects a unit plays at once (its hit, its buffs'), made with the unit.
    const int TemplatesAtOnce = 8;
    readonly Action<AutoRecycleParticle> _onceEnded;

    public ParticlePoint() => _onceEnded = OnceEnded;

    /// <summary>Room under each anchor for the effects playing on it at once, made when a room loads.</summary>
    public void ReserveAnchors()
    {
        headPoint?.ReserveChildren(TemplatesAtOnce);
        bodyPoint?.ReserveChildren(TemplatesAtOnce);
        footPoint?.ReserveChildren(TemplatesAtOnce);
    }

    /// <summary>The anchor of a buff point; none (with an error logged) for a value that names no anchor.</summary>
    public Transform? GetPoint(BuffPoint point)
    {
        switch (point)
        {
            case BuffPoint.Head: return headPoint;
            case BuffPoint.Body: return bodyPoint;
            case BuffPoint.Foot: return footPoint;
            default:
                Log.Error($"effect anchor value {(int)point} names no anchor on '{Name}' (1 head, 2 body, 3 feet)");
                return null;
        }
    }

    /// <summary>Starts a lasting effect at the anchor, or adds a holder to the one already playing.</summary>
    public void PlayDurationParticle(Transform template, BuffPoint point, float scale)
    {
        if (AddHolder(template)) return;
        var instance = Spawn(template, point);
        instance.LocalScale = template.LocalScale * scale;
        StartLasting(template, instance);
    }

    /// <summary>The same for a registered effect template.</summary>
    public void PlayDurationParticle(Template template, BuffPoint point, float scale)
    {
        if (AddHolder(template)) return;
        var instance = Spawn(template, point);
        instance.LocalScale *= scale;
        StartLasting(template, instance);
    }

    /// <summary>Drops a holder of a lasting effect; the last one sends the effect back to the pool.</summary>
    public void StopDurationParticle(Transform template) => StopLasting(template);

    public void StopDurationParticle(Template template) => StopLasting(template);

    /// <summary>Plays a one-shot effect at the anchor unless the same template already plays on the unit.</summary>
    public void PlayOnceParticle(Transform template, BuffPoint point, float scale)
    {
        if (particleDic.ContainsKey(template)) return;
        var instance = Spawn(template, point);
        instance.LocalScale = Vector3.One * scale;
        StartOnce(template, instance);
    }

    public void PlayOnceParticle(Template template, BuffPoint point, float scale)
    {
        if (particleDic.ContainsKey(template)) return;
        var instance = Spawn(template, point);
        instance.LocalScale = Vector3.One * scale;
        StartOnce(template, instance);
    }

    /// <summary>A one-shot effect has ended (it returned itself to the pool): its record is dropped.</summary>
    public void StopOnceParticle(Transform template) => ForgetOnce(template);

    public void StopOnceParticle(Template template) => ForgetOnce(template);

    bool AddHolder(object template)
    {
        if (!particleDic.TryGetValue(template, out var playing)) return false;
        playing.num++;
        return true;
    }

    void StartLasting(object template, Transform instance)
    {
        Hold(template, instance);
        instance.GameObject.GetComponentInChildren<ParticleSystem>()?.Play(true);
    }

    void StopLasting(object template)
    {
        if (!TryRelease(template, out var data)) return;
        if (data.obj != null) SpawnPoolManager.Instance?.DespawnPrefab(data.obj);
        Forget(template, data);
    }

    void StartOnce(object template, Transform instance)
    {
        Hold(template, instance);
        var effect = instance.GameObject.GetComponent<AutoRecycleParticle>();
        if (effect == null) return;
        effect.OnEnd = _onceEnded;
        effect.Play();
    }

    void ForgetOnce(object template)
    {
        if (TryRelease(template, out var data)) Forget(template, data);
    }

    // At the anchor's origin, turned as the template is.
    Transform Spawn(Transform template, BuffPoint point)
    {
        var instance = Pools.SpawnPrefab(template, GetPoint(point));
        instance.LocalPosition = Vector3.Zero;
        instance.LocalRotation = template.LocalRotation;
        return instance;
    }

    Transform Spawn(Template template, BuffPoint point)
    {
        var instance = Pools.SpawnPrefab(template, GetPoint(point));
        instance.LocalPosition = Vector3.Zero;
        return instance;
    }

    static SpawnPoolManager Pools => SpawnPoolManager.Instance ?? throw new InvalidOperationException("effects need the battle's pool service");

    void Hold(object template, Transform instance)
    {
        var data = Pools.GetParticleData();
        data.obj = instance;
        data.num = 1;
        particleDic[template] = data;
    }

    bool TryRelease(object template, out ParticleData data)
    {
        if (!particleDic.TryGetValue(template, out data!))
        {
            Log.Error($"no effect of template '{TemplateName(template)}' plays on '{Name}'");
            return false;
        }
        data.num--;
        return data.num <= 0;
    }

    static string TemplateName(object template) => template is Template t ? t.Path : ((Transform)template).Name;

    void Forget(object template, ParticleData data)
    {
        particleDic.Remove(template);
        SpawnPoolManager.Instance?.RecycleParticleData(data);
    }

    // A one-shot effect back in the pool: the template it played for is the one whose record holds it.
    void OnceEnded(AutoRecycleParticle effect)
    {
        object? ended = null;
        foreach (var (template, data) in particleDic)
        {
            if (!ReferenceEquals(data.obj, effect.Transform)) continue;
            ended = template;
            break;
        }
        if (ended != null) ForgetOnce(ended);
    }
}
