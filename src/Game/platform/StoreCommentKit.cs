namespace Game.Platform;

/// <summary>The store's comment page: there is none on this build.</summary>
public sealed class StoreCommentKit
{
    public void GoToCommnet() { }
}
