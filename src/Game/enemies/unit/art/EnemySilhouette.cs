namespace Game.Enemies.Unit.Art;

/// <summary>How an enemy kind reads at a glance: its silhouette and accent.</summary>
public enum EnemySilhouette { Melee, Ranged, Charger, Caster, Flyer, Turret, Ally }
