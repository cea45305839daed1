namespace Game.Enemies.Unit;

/// <summary>A summoned minion: its summoner is called back when it is taken out of play.</summary>
public interface IMinion
{
    IMinion RegisAsMinion(Action<Enemy> callback);

    void ForceDie();
}
