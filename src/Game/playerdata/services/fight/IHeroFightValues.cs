using Game.PlayerData.Bus.Messages;

namespace Game.PlayerData.Services.Fight;

/// <summary>The hero's fight values (the player-info module): the last record and its recomputation.</summary>
public interface IHeroFightValues
{
    /// <summary>The record of the last computation (empty before the first).</summary>
    INFO_FIGHT_INIT_R HeroFightData { get; }

    /// <summary>Recomputes the fight values and sends them to the cache.</summary>
    void OnHeroFightDataChange();
}
