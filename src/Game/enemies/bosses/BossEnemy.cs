using Engine;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Enemies.Unit;
using Game.EnemyAttacks;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;

namespace Game.Enemies.Bosses;

/// <summary>
/// The boss unit: set up from its boss row and its chapter's boss entry, it fights in two stages (stage 1 from the
/// first hp change that leaves it at or below the row's angry rate), gives itself its born buffs and takes buffs
/// from nobody else, shows its hp on the HUD's boss bar, and dies through its death clip: untouchable and harmless
/// while the clip plays, dead when it ends. The boss kinds derive from it.
/// </summary>
[ContentFamily(ContentFamily.Boss)]
public class BossEnemy : Enemy, IBossBody
{
    /// <summary>The boss row of the current set-up; none for a boss set up as an ordinary enemy.</summary>
    public CsvBossUnit? csv;
    public bool isSecondStage;
    public bool isDying;

    readonly Action _realDie;

    public BossEnemy() => _realDie = BossRealDie;

    public override bool IsBoss => true;

    Transform IBossBody.body => model;

    TrackParam? _wide;

    /// <summary>A hit circle twice the body's radius, for the long and many-headed kinds.</summary>
    protected TrackParam WideTrack => _wide ??= new TrackParam(true, 2 * radius, 0);

    public override int defenceIntensity => Config.Intensity_Strong;

    /// <summary>
    /// Set-up for one boss room. A boss taken again from the pool starts afresh: its born buffs, stage, death and
    /// colliders are those of this set-up alone.
    /// </summary>
    public void Init(CsvBossUnit row, CsvChapterUnit chapter, int index)
    {
        csv = row;
        Id = row.Id;
        hasInit = true;
        BeforeInit();
        (aniModule as BossAniModule)?.OnDie();
        unbeatable = false;
        bornBuffs.Clear();
        InitModule(row, chapter, index);
        AfterInit();
        SetEnemyGoal();
        EnterTheStage(0);
        isSecondStage = false;
        RefreshCol();
        isDying = false;
    }

    /// <summary>Stats from the chapter's boss entry times the row's multipliers, the modules, the attacks and the born buffs.</summary>
    public virtual void InitModule(CsvBossUnit row, CsvChapterUnit chapter, int index)
    {
        exp = 0;
        gold = 0;
        if (index < 0 || index >= chapter.BossDatas.Count)
            throw new InvalidOperationException($"chapter {chapter.Id} has no boss entry {index} for boss {row.Id}");
        var entry = chapter.BossDatas[index];
        searchModule.Init(this);
        var attr = new EnemyAttrData(row.HpOf(entry), row.AtkOf(entry), 0, 0, row.Speed);
        statusModule.InitBaseStatus(attr.hp, attr.atk, attr.immu, attr.avoid, attr.speed);
        attackModule.Init(row);
        moveModule.Init();
        enemySprites.GetSprites(aniModule);
        stateModule.StopState();
        GetBuffs(row.BuffList);
    }

    /// <summary>Each born buff is kept and given to itself.</summary>
    void GetBuffs(int[] ids)
    {
        foreach (int id in ids)
        {
            bornBuffs.Add(id);
            GetSkill(this, id);
        }
    }

    /// <summary>Hands the stage's cooldown and weights to the attack module.</summary>
    public void EnterTheStage(int stage)
    {
        if (csv == null) return;
        var cds = csv.StageColdDown;
        var rates = csv.Rate;
        if (stage >= cds.Length || stage >= rates.Count)
        {
            Log.Error($"boss {csv.Id} has no stage {stage}: {cds.Length} cooldowns, {rates.Count} weight lists");
            return;
        }
        attackModule.InitStageAttack(cds[stage], rates[stage]);
    }

    /// <summary>The bar's refresh, then the switch to stage 1 at the angry rate (once per set-up; heals count too).</summary>
    public override void UpdateHP()
    {
        base.UpdateHP();
        if (isSecondStage || csv == null || statusModule.HpRate > csv.AngryHpRate) return;
        EnterTheStage(1);
        isSecondStage = true;
    }

    /// <summary>The death clip plays with the boss kept in the room, untouchable; without one it is dead at once.</summary>
    public override void Die()
    {
        aniModule.PlayDeadAudio();
        if (aniModule.Die(_realDie))
        {
            isDying = true;
            HideCol();
            StartUnBeatable();
        }
        else alive = false;
    }

    /// <summary>The end of the death clip: the boss is dead and the battle mode takes it out of play.</summary>
    public void BossRealDie()
    {
        if (!isDying) return;
        isDying = false;
        ShowCol();
        EndUnBeatable();
        alive = false;
    }

    public override void Attack(AttackData data, IBattleUnit target, Action<IBattleUnit, HurtData>? afterAttack)
    {
        if (isDying)
        {
            SpawnPoolManager.Instance?.RecycleAttackData(data);
            return;
        }
        base.Attack(data, target, afterAttack);
    }

    public override void Attack(AttackData data, IBattleUnit target) => Attack(data, target, null);

    /// <summary>Only the boss's own buffs hold.</summary>
    public override void GetSkill(IBattleUnit source, Buff skill)
    {
        if (ReferenceEquals(source, this)) base.GetSkill(source, skill);
    }

    public override void GetSkill(IBattleUnit source, int id)
    {
        if (ReferenceEquals(source, this)) base.GetSkill(source, id);
    }

    /// <summary>The HUD's boss bar, named from the boss table, with as many layers as the current hp fills.</summary>
    public override void RegisHpBar(bool isEnemy)
    {
        if (!GameUIManager.InstanceExists) return;
        var bar = GameUIManager.Instance!.playingUI.bossHp;
        _hpBar = bar;
        bar.SetBossData(DataManager.Instance.GetCsvData<CsvBoss>().GetObjById(Id).BossName, statusModule.curStatus.CurHp);
    }

    /// <summary>Forgets the bar; the battle flow hides it.</summary>
    public override void HideHp() => _hpBar = null;

    public override bool TryGetBornBuffs(out List<int> list)
    {
        list = bornBuffs;
        return bornBuffs.Count > 0;
    }

    public override void OnEnterState(EnemyState state)
    {
        base.OnEnterState(state);
        if (state == EnemyState.Attack) aniModule.PlayRandomAudio();
    }

    public override bool IsSecStage() => isSecondStage;
}
