using Engine;

namespace Game.BattleUI;

/// <summary>A speaker model the dialog player made once and keeps for later lines and dialogs.</summary>
public sealed class NpcDrawData
{
    public Template modelTemplate = null!;
    public GameObject instan = null!;
}
