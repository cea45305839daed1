using Engine;
using Engine.Physics;
using Engine.Tweening;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Timers;
using Game.EnemyAttacks;
using Game.Battle.Rooms;
using Game.Battle.SceneFx;
using Game.BattleUI;
using Game.Battle.Hero;
using Game.Battle.Swords;
using Game.Enemies.Unit;

namespace Game.Battle.Manager;

/// <summary>
/// Takes from the pools, when a room loads, what its fight will need at its peak, so that the fight itself makes
/// nothing new: the enemies of its waves (two waves' worth of each kind, as the last wave still sinks while the
/// next one arrives) and their attacks, and room in the tween and contact buffers for that many enemies. The
/// chapter rooms, the endless and defence rooms (their waves) and the arena (its rivals) reserve so.
/// </summary>
public static class RoomReserve
{
    /// <summary>Waves of enemies alive at once: the one fighting and the one sinking out of sight.</summary>
    public const int WavesAtOnce = 2;
    // What one fighting enemy keeps busy at its peak: its tweens (hit flash, numbers, sparks) and touching pairs
    // (enemies' bodies do not touch one another: an enemy touches swords, arrows and the hero, about once or twice).
    // Most touching pairs are the hero's swords among themselves: a full ring of 30 touches in 372-435 pairs.
    const int TweensPerEnemy = 30, ContactsPerEnemy = 8, CollidersPerEnemy = 6;
    const int BaseTweens = 300, BaseContacts = 512, BaseColliders = 150;
    // Floor warnings of the shared shapes one enemy shows at once (a strike's strip, a ring's disc), and a boss's volleys.
    const int WarningsPerEnemy = 2, BaseWarnings = 8;
    // The hero's swords: the ring full and as many flying; its hit effects playing at once.
    const int SwordsPerRingPlace = 2, HeroHitEffects = 4;
    // The units that are not the waves' enemies: the hero, its pet, summoned allies.
    const int BaseUnits = 8;
    const int BaseTimers = 256, TimersPerEnemy = 16;
    const int BaseHooked = 128, HookedPerEnemy = 8;
    // Routines running at once: the hero's, the interface's and each enemy's, beside one a sound playing.
    const int BaseRoutines = 64, RoutinesPerEnemy = 4;
    // The camera's shake and the one it cuts short, which leaves the runner only after the frame's pass; the longest
    // a fight asks for is 0.35 s.
    const int ShakesAtOnce = 2;
    const float ShakeSeconds = 1;
    const int BaseFrailShots = 64, FrailShotsPerEnemy = 16, SoundsAtOnce = 48;

    readonly static Dictionary<int, int> Largest = new();
    static int _enemiesMade;

    /// <summary>
    /// Once the room is reserved and its first wave made: when its reserve made new enemies, a full compacting
    /// collection, so the fight starts without the load's garbage to collect and from the heap a full collection
    /// leaves (a 1,000 crowd's frame about two fifths shorter, and steadier from one run to the next, than from the
    /// heap the load's own collections leave). A room that made nothing (its enemies waiting in the pools from an
    /// earlier room) does not collect.
    /// </summary>
    public static void Settle()
    {
        if (_enemiesMade == 0) return;
        _enemiesMade = 0;
        var paused = GC.GetTotalPauseDuration();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        Log.Info($"The room's reserve settled: a full collection of {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:F1} ms, {GC.GetTotalMemory(false) >> 20} MB kept.");
    }

    static readonly Func<int, (string Path, EnemyBattleData Data)> ChapterKind = id =>
    {
        var row = DataManager.Instance.GetCsvData<CsvEnemy>().GetObjById(id);
        return (row.Path, row.BattleData);
    };

    /// <summary>Reserves for a chapter room whose waves are drawn from <paramref name="waves"/>.</summary>
    public static void ForWaves(IEnumerable<LevelWave> waves) => ForWaves(waves, ChapterKind);

    /// <summary>Reserves for a room whose waves are drawn from <paramref name="waves"/>, their kinds' rows found by <paramref name="kind"/>.</summary>
    public static void ForWaves(IEnumerable<LevelWave> waves, Func<int, (string Path, EnemyBattleData Data)> kind)
    {
        if (SpawnPoolManager.Instance == null) return;
        Largest.Clear();
        foreach (var wave in waves) CountLargest(wave);
        int enemies = 0;
        foreach (var (id, count) in Largest)
        {
            var (path, data) = kind(id);
            ForKind(path, data, WavesAtOnce * count);
            enemies += count;
        }
        ForEnemies(enemies);
    }

    /// <summary>
    /// <paramref name="count"/> enemies of a kind made ahead in the enemy pool, and as many of each of its attacks in
    /// the shared pool (every spawn of an enemy takes its attacks from there).
    /// </summary>
    public static void ForKind(string path, EnemyBattleData data, int count) => Reserve(FormationSpawn.TemplatePath(path), data, count, more: false);

    /// <summary><paramref name="more"/> enemies of a kind made ahead beyond those the pool has (a summoner's minions), with their attacks.</summary>
    public static void MoreOfKind(string path, EnemyBattleData data, int more) => Reserve(FormationSpawn.TemplatePath(path), data, more, more: true);

    /// <summary>At least <paramref name="count"/> of the hero's allies of a summon row's template made ahead, with their attacks.</summary>
    public static void ForAllies(string templatePath, EnemyBattleData data, int count) => Reserve(templatePath, data, count, more: false, heroSide: true);

    static void Reserve(string templatePath, EnemyBattleData data, int count, bool more, bool heroSide = false)
    {
        var pools = SpawnPoolManager.Instance;
        if (pools == null) return;
        var template = Resources.Load<Template>(templatePath);
        // Each enemy is made whole before the next (its modules, state machine and scene effects beside its own
        // objects), in the order the room spawns them and the frame visits them.
        Action<GameObject> prepare = enemy => enemy.GetComponent<Enemy>()?.PrepareAhead(data);
        _enemiesMade += more ? pools.enemyPool.PreloadMore(template, count, prepare) : pools.enemyPool.Preload(template, count, prepare);
        var attacks = DataManager.Instance.GetCsvData<CsvEnemyAttack>();
        foreach (int id in data.AttackIds)
        {
            var row = attacks.GetObjById(id);
            if (more) EnemyAttackTemplates.ReserveMore(row, count);
            else EnemyAttackTemplates.Reserve(row, count);
            if (heroSide) EnemyAttackTemplates.ReserveHeroSide(row);
            // The buffs the attack gives, to the hero's side or to its enemy (each of the kind may hold its own at once).
            Game.Powers.Buffs.BuffReach.NamedBy(EnemyAttackTemplates.ClassOf(row), row.Param);
            Game.Powers.Buffs.BuffReach.Name(row.AddDebuff);
        }
    }

    /// <summary>Buffer room for a fight of this many enemies at once (a boss counts as one).</summary>
    public static void ForEnemies(int enemies)
    {
        Tween.Reserve(BaseTweens + TweensPerEnemy * enemies, (BaseTweens + TweensPerEnemy * enemies) / 20);
        Tween.ReserveShakes(ShakesAtOnce, ShakeSeconds, CameraBrain.ShakeVibrato);
        Physics.ReserveContacts(BaseColliders + CollidersPerEnemy * enemies, BaseContacts + ContactsPerEnemy * enemies);
        // The updates of everything the pools hand out: enemies, their shots, effects and the hero's swords.
        GameLoop.ReserveHooks(BaseHooked + HookedPerEnemy * WavesAtOnce * enemies);
        GameLoop.ReserveRoutines(BaseRoutines + SoundsAtOnce + RoutinesPerEnemy * WavesAtOnce * enemies);
        // Each unit's mask under the floor, light circle, masked sprites and hp bar.
        int units = WavesAtOnce * enemies + BaseUnits;
        // The mode's lists of them too: its listed enemies, and the units it answers an attack or a trap with.
        PlayingManager.Instance?.curMode?.ReserveUnits(units);
        AutoMaskUndergroundController.Instance?.Reserve(units);
        SpotLightController.Instance?.Reserve(units);
        AutoMaskAlphaController.Instance?.characterList.EnsureCapacity(units);
        if (GameUIManager.Instance?.playingUI?.hpView is { } hpBars)
        {
            hpBars.sliders.EnsureCapacity(units);
            hpBars.Transform.ReserveChildren(units);
        }
        Engine.Navigation.NavWorld.ReservePathSearch();
        // The shared timers of the fight's delayed strikes, warnings and cool-downs.
        if (TimerController.InstanceExists) TimerController.Instance!.Reserve(BaseTimers + TimersPerEnemy * WavesAtOnce * enemies);
        // The sounds of the fight at its loudest (every sword of the ring shooting, the enemies striking).
        AudioController.Instance?.ReserveSources(SoundsAtOnce);
        AudioResource.Instance.LookUpFightSounds();
        // Each enemy's breakable shots in flight at once (every arrow a sword can cut is listed while it flies).
        PlayingManager.Instance?.frailObjs.EnsureCapacity(BaseFrailShots + FrailShotsPerEnemy * WavesAtOnce * enemies);
        var pools = SpawnPoolManager.Instance;
        if (pools == null) return;
        // Each enemy's arrival and death effect (two waves' worth play at once) and its hp bar.
        if (PrefabList.InstanceExists && PrefabList.Instance is { } effects)
        {
            pools.pool.Preload(effects.createEnemyParticle, WavesAtOnce * enemies);
            pools.pool.Preload(effects.blood, WavesAtOnce * enemies);
        }
        if (GameUIManager.Instance?.playingUI?.hpView is { } bars) pools.pool.Preload(bars.sliTemplate.GameObject, WavesAtOnce * enemies);
        int warnings = BaseWarnings + WarningsPerEnemy * WavesAtOnce * enemies;
        pools.pool.Preload(WarningShapes.Circle, warnings);
        pools.pool.Preload(WarningShapes.Rect, warnings);
        ForHero(pools, enemies);
        ForWaking(pools);
    }

    /// <summary>
    /// The engine's lists that the pooled instances join when they wake (their agents, particle systems, trails,
    /// one-shot effects), with room for every one of them: counted on the instances the room now holds ahead. A wave's
    /// arrivals leave their slots to the next walk's compaction, so each list gets room for twice as many.
    /// </summary>
    static void ForWaking(SpawnPoolManager pools)
    {
        int particles = 0, trails = 0, onceEffects = 0;
        foreach (var pool in new[] { pools.pool, pools.enemyPool, pools.weaponPool })
        {
            pool.CollectComponents(AgentScratch);
            particles += pool.CountComponents(ParticleScratch);
            trails += pool.CountComponents(TrailScratch);
            onceEffects += pool.CountComponents(OnceEffectScratch);
        }
        int agents = AgentScratch.Count;
        float smallest = float.MaxValue;
        foreach (var agent in AgentScratch) smallest = MathF.Min(smallest, agent.Radius);
        AgentScratch.Clear();
        if (agents > 0) Engine.Navigation.NavWorld.ReserveAgents(2 * agents, smallest);
        Engine.Particles.ParticleSystem.ReserveRunning(2 * particles);
        Engine.Rendering.TrailRenderer.ReserveRecording(2 * trails);
        OnceParticleCtrl.Instance?.Reserve(onceEffects);
        pools.ReserveRecords(agents);
        // A few buffs of each class ready for their first give, and of each buff row the room's givers name (its
        // enemies' attacks, the hero's ultimates, pet and skills) one for every unit, as an area's debuff reaches them all.
        Game.Powers.Buffs.BuffReach.ForRoom(agents);
        // The runtime makes a type's default comparer at its first use: those of the lists a fight searches
        // (the units an attack has hit, the warnings it shows) are made now.
        _ = EqualityComparer<IBattleUnit>.Default;
        _ = EqualityComparer<FloorWarning>.Default;
        // A sword leaving its ring or its flight is taken out of their lists by these.
        _ = EqualityComparer<Weapon>.Default;
        _ = EqualityComparer<NewWeapon>.Default;
        // A summoner's minion leaving is taken out of its list of minions by this.
        _ = EqualityComparer<IMinion>.Default;
    }

    static readonly List<Engine.Navigation.NavAgent> AgentScratch = new();
    static readonly List<Engine.Particles.ParticleSystem> ParticleScratch = new();
    static readonly List<Engine.Rendering.TrailRenderer> TrailScratch = new();
    static readonly List<AutoRecycleParticle> OnceEffectScratch = new();

    /// <summary>
    /// The hero's swords (its ring full and as many in flight), a hit spark for each, the effects of hits on the
    /// hero, and what its ultimates take.
    /// </summary>
    static void ForHero(SpawnPoolManager pools, int enemies)
    {
        if (PlayingManager.Instance?.role is not Role hero) return;
        int swords = hero.statusModule.curStatus.CurMaxSwordNum;
        if (hero.curWR?.weaponPrefab is { } sword) pools.weaponPool.Preload(sword, SwordsPerRingPlace * swords);
        hero._sr?.ReserveSwords(SwordsPerRingPlace * swords);
        // Every sword's trail recording at once.
        Engine.Rendering.TrailRenderer.ReserveRecording(SwordsPerRingPlace * swords);
        // A spark for every sword that may strike at once: the ring and as many in flight (a bounce strikes again).
        pools.pool.Preload(Resources.Load<Template>(SwordArt.HitParticlePath), SwordsPerRingPlace * swords);
        hero.ReserveHitEffects(HeroHitEffects);
        foreach (var trail in hero.GameObject.GetComponentsInChildren<Ghost2D>(includeInactive: true)) trail.ReserveGhosts();
        foreach (var ult in hero.ultList) ult.ReserveForRoom();
        hero.ReserveSummoned();
        // What the hero's skills use as they react: every unit the room holds at once.
        foreach (var skill in hero.buffModule.Skills) skill.ReserveForRoom(WavesAtOnce * enemies + BaseUnits);
    }

    /// <summary>
    /// An arena's rival heroes: the effects of hits on each of them (each hero plays its own), a spark for each of
    /// their swords, as many as the hero's, and room for their arrows at the screen's edge.
    /// </summary>
    public static void ForRivals(IReadOnlyList<Role> rivals)
    {
        var pools = SpawnPoolManager.Instance;
        if (pools == null || PlayingManager.Instance?.role is not Role hero) return;
        int swords = hero.statusModule.curStatus.CurMaxSwordNum;
        foreach (var rival in rivals)
        {
            rival.ReserveHitEffects(HeroHitEffects);
            rival._sr?.ReserveSwords(SwordsPerRingPlace * swords);
        }
        pools.pool.Preload(Resources.Load<Template>(SwordArt.HitParticlePath), swords * (rivals.Count + 1));
        // Each rival's arrow at the screen's edge, given back at its death.
        GameUIManager.Instance?.playingUI?.posDirModule.Reserve(rivals.Count);
        ForWaking(pools);
    }

    static void CountLargest(LevelWave wave)
    {
        foreach (var entry in wave.List)
        {
            int inWave = 0;
            foreach (var other in wave.List)
                if (other.Id == entry.Id) inWave += other.Num;
            Largest[entry.Id] = Math.Max(Largest.GetValueOrDefault(entry.Id), inWave);
        }
    }
}
