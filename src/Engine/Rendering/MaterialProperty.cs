using System.Numerics;

namespace Engine.Rendering;

public enum MaterialPropertyKind { Float, Int, Vector }

/// <summary>A named value a material hands its shader; colours are vectors (r, g, b, a).</summary>
public readonly record struct MaterialProperty(string Name, MaterialPropertyKind Kind, Vector4 Value);
