using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation.Framework;

namespace Game.EnemyAttacks;

/// <summary>
/// A warning shape on the floor: the attack takes it from the pool, sizes and places it, and returns it when the
/// blow lands or the attack stops. Its fill grows over the wind-up it is told of, so the player reads how soon the
/// blow comes. The blows of the hero's allies are marked in jade, since red means danger.
/// </summary>
public abstract class FloorWarning : Component
{
    static readonly Color OursArea = ArtPalette.Jade.WithAlpha(0.18f), OursFill = ArtPalette.Jade.WithAlpha(0.3f);
    static readonly Color OursRim = ArtPalette.JadeLight.WithAlpha(0.9f);

    float _growFor, _grown;
    Action? _despawn;
    Color _area, _fill, _rim;
    bool _keptColours;

    /// <summary>The attack that shows the warning and returns it when it stops; none once the warning is back in the pool.</summary>
    internal object? owner;

    /// <summary><see cref="Despawn"/> as one cached action (for timers).</summary>
    public Action DespawnAction => _despawn ??= Despawn;

    protected abstract DecalRenderer Decal { get; }

    /// <summary>Fills up over <paramref name="seconds"/> of game time; 0 or less shows it unfilled.</summary>
    public void Grow(float seconds)
    {
        _growFor = seconds;
        _grown = 0;
        Decal.Fill = 0;
    }

    /// <summary>Puts the shape at <paramref name="pos"/> on the floor, its forward along the ground direction <paramref name="dir"/>.</summary>
    public void Place(Vector3 pos, Vector3 dir)
    {
        Transform.Position = new Vector3(pos.X, 0, pos.Z);
        var flat = new Vector3(dir.X, 0, dir.Z);
        Transform.Rotation = flat.LengthSquared() > 1e-8f ? MathX.LookRotation(Vector3.Normalize(flat)) : Quaternion.Identity;
    }

    /// <summary>Jade for a blow of the hero's side, else the shape's own colours.</summary>
    public void ShowSide(bool ours)
    {
        var decal = Decal;
        if (!_keptColours)
        {
            (_area, _fill, _rim) = (decal.Color, decal.FillColor, decal.RimColor);
            _keptColours = true;
        }
        (decal.Color, decal.FillColor, decal.RimColor) = ours ? (OursArea, OursFill, OursRim) : (_area, _fill, _rim);
    }

    /// <summary>Back to the pool, once.</summary>
    public void Despawn()
    {
        if (GameObject.ActiveSelf) Game.Battle.Manager.SpawnPoolManager.SharedPool.Despawn(GameObject);
    }

    protected override void OnDisable() => owner = null;

    protected override void Update()
    {
        if (_growFor <= 0) return;
        _grown += Engine.Time.DeltaTime;
        Decal.Fill = _grown / _growFor;
    }
}
