using System.Numerics;
using Engine;

namespace Game.Battle.Manager;

/// <summary>
/// A room's floor and camera limits, on the room's scene root. The floor is <see cref="mapSize"/> (x wide, y deep
/// along world z) centred on the origin; <see cref="changeCamLine"/> holds two depth lines (x the lower, y the
/// upper) beyond which the camera's field of view narrows or widens; <see cref="CamPosLine"/> the camera's limits
/// (x least x, y greatest x, z greatest z, w least z).
/// </summary>
public sealed class SceneInf : Component
{
    Vector2 _mapSize = new(50, 50);
    Vector2 _changeCamLine;
    Vector4 _camPosLine;

    public Vector2 mapSize
    {
        get => _mapSize;
        set { _mapSize = value; changeCamLine = _changeCamLine; }
    }

    /// <summary>Kept inside the floor's depth, the lower line never above the upper one.</summary>
    public Vector2 changeCamLine
    {
        get => _changeCamLine;
        set
        {
            float half = _mapSize.Y / 2;
            float y = Math.Clamp(value.Y, -half, half);
            float x = Math.Min(Math.Clamp(value.X, -half, half), y);
            _changeCamLine = new Vector2(x, y);
        }
    }

    /// <summary>The least camera x is never above the greatest.</summary>
    public Vector4 CamPosLine
    {
        get => _camPosLine;
        set => _camPosLine = new Vector4(Math.Min(value.X, value.Y), value.Y, value.Z, value.W);
    }

    /// <summary>
    /// The battle camera's position limited to the room: its depth held where the near edge of the view reaches
    /// the least camera z, and its x held so that the view of the width seen at the focus depth stays inside the
    /// camera's x limits (centred when the room is too narrow to move in).
    /// </summary>
    public Vector3 LimitInRange(Vector3 pos, float nearWidth, float farWidth, float nearZ, float farZ, float focusZ)
    {
        float z = MathF.Max(pos.Z, _camPosLine.W - nearZ);
        float ahead = focusZ - z;
        float w = nearWidth + (farWidth - nearWidth) * ((ahead - nearZ) / (farZ - ahead));
        float low = _camPosLine.X + w / 2, high = _camPosLine.Y - w / 2;
        float x = high - low > w ? Math.Clamp(pos.X, low, high) : 0;
        return new Vector3(x, pos.Y, z);
    }

    /// <summary>The position clamped into the camera box; y unchanged.</summary>
    public Vector3 LimitInRange(Vector3 pos)
        => new(Math.Clamp(pos.X, _camPosLine.X, _camPosLine.Y), pos.Y, Math.Clamp(pos.Z, _camPosLine.W, MathF.Max(_camPosLine.W, _camPosLine.Z)));

    /// <summary>The field of view for a focus at <paramref name="pos"/>: wider beyond the upper line, narrower before the lower one.</summary>
    public float ChangeFOV(float oriFOV, float deltaFOV, Vector3 pos)
    {
        float half = _mapSize.Y / 2;
        if (pos.Z >= _changeCamLine.Y)
            return oriFOV + deltaFOV * Fraction(pos.Z - _changeCamLine.Y, half - _changeCamLine.Y);
        if (pos.Z <= _changeCamLine.X)
            return oriFOV - deltaFOV * Fraction(_changeCamLine.X - pos.Z, _changeCamLine.X + half);
        return oriFOV;
    }

    static float Fraction(float part, float whole) => whole > 0 ? MathX.Clamp01(part / whole) : 0;
}
