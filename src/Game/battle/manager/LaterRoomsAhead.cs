using Engine;
using Game.Battle.Rooms;
using Game.Enemies.Bosses.Art;

namespace Game.Battle.Manager;

/// <summary>
/// Paints the pictures the run's later rooms first show (the adventure figures, the chapter's bosses) on a worker
/// thread from the battle's start, and hands them to the registry once made, so an adventure or boss room does not
/// paint them in its opening frame. They reach the drawing backend when first drawn, in the room that shows them,
/// not in the frames of the scene the battle was loaded from (a new atlas page there is a frame's work).
/// </summary>
public sealed class LaterRoomsAhead : Component
{
    ResourcesAhead? _making;

    protected override void Start()
    {
        // Where one-off work is done where it is asked for (headless), the rooms paint them as before.
        if (Application.SpreadsOneOffWork) _making = ResourcesAhead.Start(NpcArt.Ahead().Concat(BossModels.Ahead(GameManager.Instance?.chapterId ?? 0)));
        else Enabled = false;
    }

    protected override void Update()
    {
        if (_making is not { IsDone: true }) return;
        _making.Install();
        _making = null;
        Enabled = false;
    }
}
