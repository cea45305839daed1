namespace Game.Battle.Swords;

/// <summary>How <see cref="RandomCreateSword"/> makes a pattern.</summary>
public enum CreateSwordType
{
    Random = 0,
    Circle = 1,
}
