using Engine.Audio;

namespace Game.Battle.Swords;

/// <summary>The shot sound for runs of shots from <see cref="minNum"/> to <see cref="maxNum"/> long.</summary>
public sealed record ShootNumSound(int minNum, int maxNum, AudioClip sound);
