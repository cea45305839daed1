using System.Numerics;

namespace Game.Battle.Manager.SceneRoots;

/// <summary>Which colour of the room a prop part takes: the wall tones, the chapter's accent, or ink.</summary>
public enum PropTone { Side, Top, Edge, Accent, AccentLight, Ink }

public enum PropShape { Box, Cylinder, Cone, Ball }

/// <summary>One solid of a prop: its shape, the point its base stands on (relative to the prop), its size and tone.</summary>
public readonly record struct PropPart(PropShape Shape, Vector3 Base, Vector3 Size, PropTone Tone);

/// <summary>A room prop made of solids; as an obstacle it blocks a circle of <see cref="Radius"/>.</summary>
public sealed record RoomProp(string Name, float Radius, float Height, params PropPart[] Parts)
{
    public static PropPart Box(float x, float y, float z, float sx, float sy, float sz, PropTone tone) => new(PropShape.Box, new(x, y, z), new(sx, sy, sz), tone);

    public static PropPart Stalk(float x, float y, float z, float diameter, float height, PropTone tone) => new(PropShape.Cylinder, new(x, y, z), new(diameter, height, diameter), tone);

    public static PropPart Spike(float x, float y, float z, float diameter, float height, PropTone tone) => new(PropShape.Cone, new(x, y, z), new(diameter, height, diameter), tone);

    public static PropPart Ball(float x, float y, float z, float sx, float sy, float sz, PropTone tone) => new(PropShape.Ball, new(x, y, z), new(sx, sy, sz), tone);
}
