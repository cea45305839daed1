using System.Numerics;
using Engine.Rendering;

namespace Game.Battle.Swords;

/// <summary>
/// The look of a sword: the centre and size of its collider, the local position and scale of the renderer that
/// carries its picture, and that picture (the drawn blade).
/// </summary>
public readonly record struct WeaponData(Vector3 colCenter, Vector3 colSize, Vector3 swordPos, Vector3 swordScale, Mesh? sprite);
