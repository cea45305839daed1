using Engine;

namespace Game.Enemies.Objects;

/// <summary>The picture of a summoned ally's homing shot: no behaviour of its own.</summary>
public class SummonedTrackArrow : Component;
