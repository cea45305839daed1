namespace Game.PlayerData.Bus.Messages;

/// <summary>The hero's computed fight values, read by the battle when a run starts.</summary>
public sealed class INFO_FIGHT_INIT_R
{
    public int HeroId;
    public int Hp;
    public int Atk;
    public int Immu;
    public int CritRate;
    public int CritDmgRate;
    public int MoveSpeedRate;
    public List<int> CardIds = new();
    public int WeaponId = -1;
    public int WeaponQuality;
    public int PetId = -1;
    public int PetQuality;
    public int PetLevel;
    public int CdReduce;
    public int RewardGoldAdd;
    public int UpgradeReduce;
    public int InitSwordNum;
    public int SwordGrowSpeed;
    public int SwordDistance;
    public int AvoidRate;
    public int StealLifeChance;
    public int StealLifeRate;
    public int MaxWeaponNum;
    public int MinWeaponRangeNum;
    public int MaxWeaponRangeNum;
    public float MinWeaponRange;
    public float MaxWeaponRange;
    public float WeaponFlySpeed;
    public float WeaponFlyRotateSpeed;
    public int MedShowRate;
    public int MedRecoverRate;
    public int FightPower;
}
