using Engine;

namespace Game.Home;

/// <summary>The two colours of a sign-in cell in one state.</summary>
public sealed record SevenDayUnitColor(Color bgCol, Color iconBgCol);
