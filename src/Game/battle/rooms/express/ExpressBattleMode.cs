using Engine;

namespace Game.Battle.Rooms.Express;

/// <summary>The escort mode's scene component; the mode itself exists only as its cart and its layout.</summary>
public class ExpressBattleMode : Component;
