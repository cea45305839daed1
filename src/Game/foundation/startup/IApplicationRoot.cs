namespace Game.Foundation.Startup;

/// <summary>
/// The application root as the game below its start-up composition reaches it: the root sets <see cref="Current"/>
/// when it wakes and clears it when it goes.
/// </summary>
public interface IApplicationRoot
{
    static IApplicationRoot? Current { get; set; }

    /// <summary>Reads the battle table set once per run.</summary>
    void OnLoadGameScene();
}
