namespace Game.Foundation.Config.Content;

/// <summary>What a card class does with its row's first number.</summary>
public enum CardClassKind { Attribute, Skill, Ultimate, Special }

/// <summary>A card class; a skill card's first number names a buff row of <see cref="BuffClass"/>.</summary>
public sealed record CardClassInfo(string Name, CardClassKind Kind, string? BuffClass = null);

/// <summary>
/// The one registry of class and template names that table rows may name: card, buff, ultimate, pet-attack and
/// enemy-attack classes, enemy and boss kinds. Later code attaches factories to these names; the load check
/// verifies every row against them.
/// </summary>
public static class ContentNames
{
    public static readonly IReadOnlyList<CardClassInfo> CardClasses = new CardClassInfo[]
    {
        Attribute("AddCritDmgCard"), Attribute("AddCritRateCard"), Attribute("AddGrowSwordSpeedCard"),
        Attribute("AddImmuCard"), Attribute("AddMaxHpCard"), Attribute("AddMoveSpeedCard"),
        Attribute("AddNormalAtkCard"), Attribute("AddUltAtkCard"),
        Attribute("LossMaxHpAddCritDmgCard"), Attribute("LossMaxHpAddCritRateCard"),
        Attribute("LossMaxHpAddGrowSwordSpeedCard"), Attribute("LossMaxHpAddImmuCard"),
        Attribute("LossMaxHpAddMoveSpeedCard"), Attribute("LossMaxHpAddNormalAtkCard"), Attribute("LossMaxHpAddUltAtkCard"),

        Skill("HurtAddCritDmgCard", "HurtCritDmgSkill"), Skill("HurtAddCritRateCard", "HurtCritRateSkill"),
        Skill("HurtAddGrowSwordSpeedCard", "HurtGrowSwordSpeedSkill"), Skill("HurtAddMoveSpeedCard", "HurtMoveSpeedSkill"),
        Skill("HurtAddNormalAtkCard", "HurtNormalAtkSkill"), Skill("IntervalAddCritRateCard", "IntervalAddCritRateBuff"),
        Skill("IntervalAddNormalAtkCard", "IntervalAddNormalAtkBuff"), Skill("AroundSwordSkillCard", "AroundSwordSkill"),
        Skill("DivideSwordCard", "DivideSwordSkill"), Skill("EjectionCard", "EjectionBuff"),
        Skill("QuickGrowSpeedCard", "QuickGrowSpeedSkill"), Skill("RefreshUltCard", "RefreshUltSkill"),
        Skill("SeckillCard", "SeckillSkill"), Skill("SummonedAddNormalAtkCard", "SummonedAddNormalAtkSkill"),
        Skill("UltUnbeatableCard", "Unbeatable"), new("FollowShadowCard", CardClassKind.Special),

        Ultimate("UltRoarCard"), Ultimate("UltRollCard"), Ultimate("UltSmallPalmCard"), Ultimate("UltSwordGunCard"),
        Ultimate("UltSwordMatrixCard"), Ultimate("UltThrowBombCard"), Ultimate("UltAddCritRateCard"),
        Ultimate("UltAddNormalAtkCard"), Ultimate("UltFallSummonedCard"), Ultimate("UltGiantSwordCard"),
        Ultimate("UltHuiChunCard"), Ultimate("UltLossHpAddNormalAtkCard"), Ultimate("UltNormalSummonedCard"),
        Ultimate("UltRandomSummonedCard"),

        new("AdvHealCard", CardClassKind.Special), new("GiantCard", CardClassKind.Special),
        new("StealLifeCard", CardClassKind.Special), new("PassLevelAddNormalAtkCard", CardClassKind.Special),
    };

    public static readonly IReadOnlySet<string> BuffClasses = Set(
        // status effects
        "DOTDebuff", "StunDOTDebuff", "RootedDOTDebuff", "StunDebuff", "StunBrokenDebuff", "RootedDebuff", "ChaosDebuff",
        "SlowDownDebuff", "SlowDownAreaDebuff", "SlowDownDOTAreaDebuff",
        // timed and stacking buffs
        "UnbeatableBuff", "UnbeatableNoParticleBuff", "SpeedUpBuff", "UltAddNormalAtkBuff", "WeaponAddCritRateBuff",
        "IntervalHealBuff", "NumAddNormalAtkBuff", "PassLevelAddNormalAtkBuff", "HurtDmgReduceBuff",
        // card skills
        "HurtCritDmgSkill", "HurtCritRateSkill", "HurtGrowSwordSpeedSkill", "HurtMoveSpeedSkill", "HurtNormalAtkSkill",
        "Unbeatable", "IntervalAddCritRateBuff", "IntervalAddNormalAtkBuff",
        // hit skills
        "IceAttack", "PoisonAttack", "BurnAttack", "BlastAttack", "AttackHealSkill",
        // sword and ultimate skills
        "DivideSwordSkill", "EjectionBuff", "AroundSwordSkill", "FollowShadowSkill", "QuickGrowSpeedSkill",
        "RefreshUltSkill", "SeckillSkill", "SummonedAddNormalAtkSkill", "WindWallBuff");

    public static readonly IReadOnlySet<string> UltimateClasses = Set(
        "UltSmallPalm", "UltGiantSword", "UltThrowBomb",
        "UltSwordMartix", "UltRoar", "UltSwordGun",
        "UltRoll", "UltUnbeatable", "UltAddCritRate", "UltAddNormalAtk", "UltIntervalHeal", "UltLoseHpAddNormalAtk",
        "UltCallSummoned", "UltCallNumSummoned", "UltRandomCallSummoned", "UltFallStoneSummoned");

    public static readonly IReadOnlySet<string> PetAttackClasses = Set(
        "PetArrowAttack", "PetHealAttack", "PetImpactAttack", "PetJumpAttack", "PetNormalAttack", "PetRangeAttack");

    public static readonly IReadOnlySet<string> EnemyAttackClasses = Set(
        // telegraphed strikes, chaining, circle strikes, ground areas, sweep
        "RectNormalAttack", "NormalAttack", "RectNormalAttackNoTips", "HitWeaponRectNormalAttack",
        "RepeatRectNormalAttack", "ThreeNormalAttack", "ArcNormalAttack", "LockNormalAttack", "EnemyChopAttack",
        "CombineAttack",
        "AroundNormalAttack", "AroundHitFlyNormalAttack", "EnemyResistRingAttack", "AroundGoalRangeAttack",
        "RootedRangeAttack", "GroundRiseAttack",
        "StealLifeAreaAttack", "FollowTyphoonAttack", "TyphoonAreaAttack", "AxeAreaAttack",
        "SelfRectAttack",
        // arrows
        "ArrowAttack", "MulArrowAttack", "SectorBarrageAttack", "AverageTimesArrowAttack", "ScatterArrowAttack",
        "LockArrowAttack", "MulLockArrowAttack",
        "RepeatSectorArrowAttack", "RepeatSectorSizeArrowAttack", "SectorTimesArrowAttack",
        "SplitSectorArrowAttack", "RunArrowAttack", "MoveAndScatterArrowAttack", "TurnArrowAttack",
        "DurationTurnArrowAttack", "FloodAttack", "CallPigAttack", "CreateEnemyAttack", "FallEnemyAttack",
        "EnemyBoomerangAttack",
        // thrown and falling objects
        "BoomAttack", "SkyBombAttack", "RunBombAttack", "SpitPoisonAttack", "SpitAreaAttack",
        "FallPalmAttack", "PoisonAreaAttack", "EnemySkyFireAttack", "SelfExplodeBombAttack", "ThrowSelfBombAttack",
        "SelfBoomAttack", "BombArmyAttack", "AnimalTrapAttack", "SowBombAttack",
        "LaserEyeAttack", "AroundLaserEyeAttack", "SweepLaserEyeAttack", "EnemyHookAttack", "RunHammerAttack",
        "GullyNormalAttack",
        // body attacks
        "DurationImpactAttack", "NoRaiseUpDurationImpactAttack", "DurationRectImpactAttack", "DurationImpactArrowAttack",
        "PelletImpactAttack", "MoveAndNormalAttack", "MoveAndRectAttack", "BossMoveAndNormalAttack",
        "ComeGoNormalAttack", "GoComeWheelAttack", "FriendImpactAttack", "EnemyFlyHitAttack", "EnemyJumpAttack",
        "TufuJumpAttack", "TyphoonMoveAttack", "DurationBoxingAttack", "DurationFireAttack", "DurationRangeAttack",
        "DurationSelfRangeAttack", "DurationStealLifeAttack", "DurationStunAttack",
        // boss attacks
        "FoShouHandPushAttack", "FoShouPushAttack", "FoshouFallHandAttack", "FoShouImpactAttack",
        "FoXiangNormalAttack", "FallFootAttack", "XiniuImpactAttack", "XiniuThrowStoneAttack",
        "XiniuThrowBigStoneAttack", "ZhiZhuNvNormalAttack", "SpitWebAndNormalAttack");

    /// <summary>Attacks whose numbers are all attack ids.</summary>
    public static readonly IReadOnlySet<string> ChainAttackClasses = Set("CombineAttack");

    /// <summary>Attacks that call minions: four settings, then enemy ids.</summary>
    public static readonly IReadOnlySet<string> MinionAttackClasses = Set("CreateEnemyAttack", "FallEnemyAttack");

    public static readonly IReadOnlySet<string> EnemyKinds = Set("Enemy", "AttackIdleEnemy", "WarriorEnemy", "BlinkEnemy", "GhostEnemy");

    public static readonly IReadOnlySet<string> BossKinds = Set(
        "BossEnemy", "FoShouBossEnemy", "XiangLiuBossEnemy", "XiniuBossEnemy", "ZhadanrenBossEnemy", "PigBossEnemy",
        "WuGongBossEnemy");

    static readonly Dictionary<string, CardClassInfo> CardsByName = CardClasses.ToDictionary(c => c.Name, StringComparer.Ordinal);

    public static CardClassInfo? Card(string name) => CardsByName.GetValueOrDefault(name);

    /// <summary>The class part of a template name "Class" or "Class_Look".</summary>
    public static string ClassOf(string templateName)
    {
        int cut = templateName.IndexOf('_');
        return cut < 0 ? templateName : templateName[..cut];
    }

    static CardClassInfo Attribute(string name) => new(name, CardClassKind.Attribute);
    static CardClassInfo Skill(string name, string buffClass) => new(name, CardClassKind.Skill, buffClass);
    static CardClassInfo Ultimate(string name) => new(name, CardClassKind.Ultimate);

    static IReadOnlySet<string> Set(params string[] names) => new HashSet<string>(names, StringComparer.Ordinal);
}
