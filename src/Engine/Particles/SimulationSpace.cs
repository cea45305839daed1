namespace Engine.Particles;

/// <summary>Whether live particles stay where they were emitted or move with the system's object.</summary>
public enum SimulationSpace { World, Local }
