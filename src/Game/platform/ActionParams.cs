namespace Game.Platform;

/// <summary>The reward callback of the placeholder networks: whatever the network hands over.</summary>
public delegate void ActionParams(params object[] args);
