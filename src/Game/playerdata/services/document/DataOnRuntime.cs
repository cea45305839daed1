namespace Game.PlayerData.Services.Document;

/// <summary>The player's state that lives only while the game runs; it holds nothing yet.</summary>
public sealed class DataOnRuntime;
