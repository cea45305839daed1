using Engine;

namespace Game.BattleUI;

/// <summary>A world object with a name label over it.</summary>
public interface IFollowNameUnit
{
    void Regis(int idx, string name);

    void UnRegis();

    Transform GetPoint();
}
