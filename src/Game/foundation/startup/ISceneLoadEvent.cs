namespace Game.Foundation.Startup;

/// <summary>A plain object told around every scene switch: entry granted, then new scene active.</summary>
public interface ISceneLoadEvent
{
    void AboutToLoad();
    void LoadCompleted();
}
