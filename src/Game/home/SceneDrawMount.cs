namespace Game.Home;

/// <summary>A chapter picture with drifting motes: they play while the chapter is open and are cleared when it is locked.</summary>
public sealed class SceneDrawMount : SceneDrawModel
{
    public readonly List<UIMotes> particleList = new();

    /// <summary>Takes the pictures, then every mote effect under the diorama.</summary>
    public override void Collect()
    {
        base.Collect();
        GameObject.GetComponentsInChildren(particleList, includeInactive: true);
    }

    public override void Lock()
    {
        foreach (var motes in particleList) motes.StopAndClear();
        base.Lock();
    }

    public override void Open()
    {
        foreach (var motes in particleList) motes.Play();
        base.Open();
    }
}
