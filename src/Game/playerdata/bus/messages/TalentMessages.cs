/*
 * The initial reply and the upgrade reply share one page-and-count shape.
 */
namespace Game.PlayerData.Bus.Messages;

// Talent records (25xx).

public readonly record struct TALENT_INIT_R(int CurPageId, int CurPageCount);

public readonly record struct TALENT_UPGRADE_R(int CurPageId, int CurPageCount);
