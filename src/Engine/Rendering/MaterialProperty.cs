using System.Numerics;

namespace Engine.Rendering;

public enum MaterialPropertyKind { Float, Int, Vector }

/// <summary>A named value a material hands its shader; colours are vectors (r, g, b, a).</summary>
public readonly record struct MaterialProperty(string Name, MaterialPropertyKind Kind, Vector4 Value);

/// <summary>A named picture of a material and how many times it repeats across what draws it.</summary>
public readonly record struct MaterialPicture(string Name, Texture2D? Texture, Vector2 Scale);
