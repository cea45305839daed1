using System.Numerics;

namespace Game.Battle.Swords;

/// <summary>One lying sword of a floor pattern: its local position and local Euler angles (degrees).</summary>
public sealed record WeaponPosData(Vector3 pos, Vector3 angle);
