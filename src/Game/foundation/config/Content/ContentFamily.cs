namespace Game.Foundation.Config.Content;

/// <summary>A family of classes that table rows name by class name.</summary>
public enum ContentFamily { Card, Buff, Ultimate, PetAttack, EnemyAttack, Enemy, Boss }
