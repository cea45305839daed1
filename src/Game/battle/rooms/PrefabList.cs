using System.Numerics;
using Game.Foundation.Config;
using Game.Foundation.Framework;

namespace Game.Battle.Rooms;

/// <summary>
/// The battle scene's holder of shared battle visuals, in its least form: the reward chest's steps are kept as
/// state (hidden, fallen at a place, rewards out, flown to the hero) until the chest and dropped rewards are drawn.
/// </summary>
public sealed class PrefabList : MonoSingleton<PrefabList>
{
    readonly List<RewardData> _shown = new();

    public bool chestShown { get; private set; }
    public Vector3 chestPos { get; private set; }

    /// <summary>Rewards laid out by the last <see cref="ShowRewards"/>, and the potions with them.</summary>
    public IReadOnlyList<RewardData> shownRewards => _shown;
    public int shownMedNum { get; private set; }

    public void HideChest()
    {
        chestShown = false;
        _shown.Clear();
        shownMedNum = 0;
    }

    public void FallChest(Vector3 pos)
    {
        chestShown = true;
        chestPos = pos;
    }

    public void ShowRewards(List<RewardData> rewards, int medNum)
    {
        _shown.Clear();
        _shown.AddRange(rewards);
        shownMedNum = medNum;
    }

    public void ItemsFlyToRole() => _shown.Clear();
}
