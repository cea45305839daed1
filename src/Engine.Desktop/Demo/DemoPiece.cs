using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Desktop.Demo;

/// <summary>The parts of the simulation demo a drawing layer may give a look to.</summary>
public enum DemoPiece { Brute, Walker, Obstacle, Zone }
