namespace Engine.Particles;

/// <summary>A number of particles emitted at once when the cycle reaches a time.</summary>
public readonly record struct Burst(float Time, int Count);
