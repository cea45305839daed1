using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Services;

// Operations that modules call on each other. The module that owns an operation implements its contract, so a
// caller works before that module exists (the call is skipped) and needs no change when it arrives.

/// <summary>Grants of equipment items and scrolls (the equipment module).</summary>
public interface IEquipmentGrants
{
    void OnGetNewItems(List<EquipIdAndQuality> items);
    void OnGetNewScroll(List<TypeAndNum> scrolls);
}

/// <summary>Grants of fragments (the hero module for heroes, the card module for cards).</summary>
public interface IFragmentGrants
{
    void OnGetNewFrag(List<MsgHeroFragmentData> fragments);
}

/// <summary>Progress of daily tasks (the task module).</summary>
public interface IDailyTaskProgress
{
    void UpdateDailyTask(int id, int num);
}

/// <summary>Progress of achievements (the achievement module): add an amount, or set a value.</summary>
public interface IAchieveProgress
{
    void UpdateNormalAchieve(int type, int val);
    void SetNormalAchieve(int type, int val);
    void UpdateConditionAchieve(int type, int condition, int val);
}
