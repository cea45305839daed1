namespace Game.PlayerData.Services.Talent;

/// <summary>The summed bonuses of the bought talents, one field per kind of growth; the fight values decide how each applies.</summary>
public record struct TalentAddtion
{
    public int Hp;
    public int Atk;
    public int CritPercent;
    public int Immu;
    public int SkillCdPercent;
    public int EquipPercent;
    public int SwordGrowPercent;
    public int InitSwordNum;
    public int MaxSword;
    public int FlyingDis;
    public int MoveSpeed;
    public int CritDmg;
    public int GoldRate;

    // The accumulators of the growth kinds, one per kind; the sum of the bought talents adds each talent's value.
    public void IncreaseHp(int val) => Hp += val;
    public void IncreaseAtk(int val) => Atk += val;
    public void IncreaseCrit(int val) => CritPercent += val;
    public void IncreaseImmu(int val) => Immu += val;
    public void IncreaseMoveSpeed(int val) => MoveSpeed += val;
    public void IncreaseCrtDmg(int val) => CritDmg += val;
    public void DecreaseCd(int val) => SkillCdPercent += val;
    public void IncreaseSwordGrow(int val) => SwordGrowPercent += val;
    public void IncreaseMaxSword(int val) => MaxSword += val;
    public void IncreaseFlyingDis(int val) => FlyingDis += val;
    public void IncreaseInitSword(int val) => InitSwordNum += val;
    public void ImproveEquip(int val) => EquipPercent += val;
    public void IncreaseGoldRate(int val) => GoldRate += val;
}
