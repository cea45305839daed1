namespace Game.Home;

/// <summary>A chapter picture with drifting motes: they play while the chapter is open and are cleared when it is locked.</summary>
public sealed class SceneDrawMount : SceneDrawModel
{
    public readonly List<UIMotes> particleList = new();

    /// <summary>Takes every mote effect under the picture, after its pictures were collected.</summary>
    public void CollectParticles() => particleList.AddRange(GameObject.GetComponentsInChildren<UIMotes>(true));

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
