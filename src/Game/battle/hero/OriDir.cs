namespace Game.Battle.Hero;

/// <summary>Which way a model faces at its unmirrored scale.</summary>
public enum OriDir { Left = 0, Right = 1 }
