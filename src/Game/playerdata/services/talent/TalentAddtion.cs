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
}
