namespace Game.PlayerData.Services;

/// <summary>Counts of the document never wrap: an add past the int range stops at its end.</summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
