namespace Game.Battle.Hero;

/// <summary>The idle set of one hero model: the two idle states and the random idle animations outside battle.</summary>
public class RoleAnimation
{
    /// <summary>Idle outside battle and while stunned.</summary>
    public string baseAnim { get; set; } = "";
    /// <summary>Idle during battle.</summary>
    public string attackAnim { get; set; } = "";
    public float delayTime { get; set; }
    /// <summary>Bounds of the wait between random idle animations; below 0 means none.</summary>
    public float minRandomTime { get; set; } = -1;
    public float maxRandomTime { get; set; } = -1;
    public List<string> randomAnim { get; set; } = new();
}
