namespace Game.Foundation.Config.Content;

/// <summary>
/// Class names the tables already use whose classes are not written yet, one list per family. The load check
/// accepts them; the factories refuse them with an error naming the class. Whoever writes one of these classes
/// deletes its name here (a test fails while a name is both here and a written class).
/// </summary>
public static class NotWrittenYet
{
    public static readonly IReadOnlyList<CardClassInfo> Cards = new[]
    {
        Skill("HurtAddCritDmgCard", "HurtCritDmgSkill"), Skill("HurtAddCritRateCard", "HurtCritRateSkill"),
        Skill("HurtAddGrowSwordSpeedCard", "HurtGrowSwordSpeedSkill"),
        Skill("HurtAddMoveSpeedCard", "HurtMoveSpeedSkill"), Skill("HurtAddNormalAtkCard", "HurtNormalAtkSkill"),
        Skill("IntervalAddCritRateCard", "IntervalAddCritRateBuff"),
        Skill("IntervalAddNormalAtkCard", "IntervalAddNormalAtkBuff"),
        Skill("AroundSwordSkillCard", "AroundSwordSkill"), Skill("DivideSwordCard", "DivideSwordSkill"),
        Skill("EjectionCard", "EjectionBuff"), Skill("QuickGrowSpeedCard", "QuickGrowSpeedSkill"),
        Skill("RefreshUltCard", "RefreshUltSkill"), Skill("SeckillCard", "SeckillSkill"),
        Skill("SummonedAddNormalAtkCard", "SummonedAddNormalAtkSkill"), Skill("UltUnbeatableCard", "Unbeatable"),
        Special("FollowShadowCard"),
    };

    public static readonly IReadOnlyList<string> Buffs = new[]
    {
        // sword and ultimate skills
        "DivideSwordSkill", "EjectionBuff", "AroundSwordSkill", "FollowShadowSkill", "QuickGrowSpeedSkill",
        "RefreshUltSkill", "SeckillSkill", "SummonedAddNormalAtkSkill", "WindWallBuff", "PersueWeapon", "DoubleWeapon"
    };

    public static readonly IReadOnlyList<string> Ultimates = new[]
    {
        "UltRoll", "UltUnbeatable", "UltAddCritRate", "UltAddNormalAtk", "UltIntervalHeal", "UltLoseHpAddNormalAtk",
        "UltCallSummoned", "UltCallNumSummoned", "UltRandomCallSummoned", "UltFallStoneSummoned"
    };

    public static readonly IReadOnlyList<string> PetAttacks = new[]
    {
        "PetArrowAttack", "PetHealAttack", "PetImpactAttack", "PetJumpAttack", "PetNormalAttack", "PetRangeAttack"
    };

    public static readonly IReadOnlyList<string> EnemyAttacks = new[]
    {
        // thrown and falling objects
        "SelfExplodeBombAttack", "ThrowSelfBombAttack",
        "SelfBoomAttack", "BombArmyAttack", "AnimalTrapAttack", "SowBombAttack",
        "LaserEyeAttack", "AroundLaserEyeAttack", "SweepLaserEyeAttack", "EnemyHookAttack",
    };

    public static readonly IReadOnlyList<string> Enemies = Array.Empty<string>();

    public static readonly IReadOnlyList<string> Bosses = Array.Empty<string>();

    /// <summary>The pending names of one family.</summary>
    public static IEnumerable<string> Of(ContentFamily family) => family switch
    {
        ContentFamily.Card => Cards.Select(c => c.Name),
        ContentFamily.Buff => Buffs,
        ContentFamily.Ultimate => Ultimates,
        ContentFamily.PetAttack => PetAttacks,
        ContentFamily.EnemyAttack => EnemyAttacks,
        ContentFamily.Enemy => Enemies,
        ContentFamily.Boss => Bosses,
        _ => throw new ArgumentOutOfRangeException(nameof(family)),
    };

    static CardClassInfo Skill(string name, string buffClass) => new(name, CardClassKind.Skill, buffClass);
    static CardClassInfo Special(string name) => new(name, CardClassKind.Special);
}
