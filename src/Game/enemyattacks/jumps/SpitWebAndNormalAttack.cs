using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Enemies.Unit;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Jumps;

/// <summary>
/// A spider boss leaps out of reach, untouchable, and from the sky spits [1] web balls at random points, [2]
/// seconds apart; each lands [3] seconds later on its disc, hurts what is there and leaves a web. Then it drops on a
/// point near the target, shown by a disc, and slams. [0] flyTime, [1] repeatTime, [2] interval, [3] spitTime,
/// [4] areaRange, [5] randomRange, [6] attackTime, [7] buffId, [8] areaTime, [9] range.
/// </summary>
[RowNumbers(nameof(flyTime), nameof(repeatTime), nameof(interval), nameof(spitTime), nameof(areaRange),
    nameof(randomRange), nameof(attackTime), nameof(buffId), nameof(areaTime), nameof(range))]
public sealed class SpitWebAndNormalAttack : EnemyAttackBase
{
    [AtLeast(0)] public float flyTime;
    [AtLeast(0)] public int repeatTime;
    [AtLeast(0)] public float interval;
    [AtLeast(0)] public float spitTime;
    [AtLeast(0)] public float areaRange;
    [AtLeast(0)] public float randomRange;
    [AtLeast(0)] public float attackTime;
    [RefersTo(typeof(CsvBuff), ZeroIsNone = true)] public int buffId;
    [AtLeast(0)] public float areaTime;
    [AtLeast(0)] public float range;
    public Template? crPrefab;
    public Template? areaPrefab;
    public Template? weaponPrefab;
    public CircleRange? cr;
    /// <summary>The leap's direction in the model's space and its length.</summary>
    public Vector3 flyDir = new(0, 1, 1);
    public float flyDis = 30;
    public Vector3 attackPos;
    public float[] param = new float[3];
    SpiderPhase _phase;
    float _phaseLeft, _colLeft = -1;
    int _spat;
    Vector3 _modelFrom, _modelTo;
    float _modelTime, _modelLeft;
    readonly List<Spit> _spits = new();
    Action? _slam;

    enum SpiderPhase { None, Fly, Spit, Drop }

    struct Spit
    {
        public Vector3 pos;
        public float left;
        public CircleRange disc;
    }

    public override string AttackAniSignal => "00";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        param[0] = areaRange;
        param[1] = areaTime;
        param[2] = buffId;
        crPrefab ??= WarningShapes.Circle;
        areaPrefab ??= BossObjectTemplates.Web;
        weaponPrefab ??= BossObjectTemplates.WebBall;
        _slam ??= FinishNormalAttackRaiseHand;
    }

    Transform? Model => (enemy as IBossBody)?.body;

    public override void StartAttack()
    {
        StartAttackUnbeatable(attackTime + flyTime + interval * repeatTime);
        FlyProgress();
    }

    /// <summary>The leap: the model rises along the slant over <see cref="flyTime"/>, then the spitting starts.</summary>
    public void FlyProgress()
    {
        _phase = SpiderPhase.Fly;
        _phaseLeft = flyTime;
        MoveModel(flyDir * flyDis, flyTime);
    }

    /// <summary>Invincible and untouchable for <paramref name="time"/> seconds.</summary>
    public override void StartAttackUnbeatable(float time)
    {
        base.StartAttackUnbeatable(time);
        if (_colLeft < 0) (enemy as IBossBody)?.HideCol();
        _colLeft = time;
    }

    public override void StopAttackUnbeatable()
    {
        base.StopAttackUnbeatable();
        ShowColAgain();
    }

    void ShowColAgain()
    {
        if (_colLeft < 0) return;
        _colLeft = -1;
        (enemy as IBossBody)?.ShowCol();
    }

    void MoveModel(Vector3 to, float t)
    {
        if (Model == null) return;
        _modelFrom = Model.LocalPosition;
        _modelTo = to;
        _modelTime = _modelLeft = t;
        if (t <= 0) Model.LocalPosition = to;
    }

    public override void ModuleUpdate(float deltaTime)
    {
        switch (_phase)
        {
            case SpiderPhase.Fly:
                _phaseLeft -= deltaTime;
                if (_phaseLeft <= 0) AfterFly();
                break;
            case SpiderPhase.Spit:
                _phaseLeft -= deltaTime;
                if (_phaseLeft > 0) break;
                if (_spat < repeatTime) StartSpitWeb();
                else FallNormalAttack();
                break;
        }
    }

    /// <summary>The model's flight, the untouchable time and the web balls run on every frame, whatever the attack does.</summary>
    public override void NormalUpdate(float deltaTime)
    {
        if (_modelLeft > 0 && Model != null)
        {
            _modelLeft -= deltaTime;
            Model.LocalPosition = Vector3.Lerp(_modelFrom, _modelTo, 1 - Math.Max(0, _modelLeft) / _modelTime);
        }
        if (_colLeft >= 0)
        {
            _colLeft -= deltaTime;
            if (_colLeft < 0)
            {
                _colLeft = 0;
                ShowColAgain();
            }
        }
        for (int i = _spits.Count - 1; i >= 0; i--)
        {
            var spit = _spits[i];
            spit.left -= deltaTime;
            if (spit.left > 0)
            {
                _spits[i] = spit;
                continue;
            }
            _spits.RemoveAt(i);
            spit.disc.Despawn();
            FinishSpit(spit.pos);
        }
    }

    /// <summary>A web ball lands at <paramref name="pos"/>: it hurts what is on its disc and leaves a web.</summary>
    public void FinishSpit(Vector3 pos)
    {
        RangeAttack(pos, areaRange);
        CreateWeb(pos);
    }

    public void AfterFly()
    {
        _phase = SpiderPhase.Spit;
        _spat = 0;
        _phaseLeft = 0;
        if (repeatTime <= 0) FallNormalAttack();
    }

    /// <summary>A web ball from the sky onto a random point, shown by a disc until it lands.</summary>
    public void StartSpitWeb()
    {
        _spat++;
        _phaseLeft = interval;
        var size = MapInf.Instance?.mapSize ?? new Vector2(10, 10);
        var land = new Vector3((GameRandom.Value - 0.5f) * size.X, 0, (GameRandom.Value - 0.5f) * size.Y);
        var disc = Pools.pool.Spawn(crPrefab!).GetComponent<CircleRange>()!;
        disc.Place(land, Vector3.UnitZ);
        disc.ChangeRange(areaRange);
        disc.Grow(spitTime);
        Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemySpitWeapon>()!.Attack(land + flyDir * flyDis, land, spitTime);
        _spits.Add(new Spit { pos = land, left = spitTime, disc = disc });
    }

    public void CreateWeb(Vector3 pos)
    {
        if (PlayingManager.Instance is not { } pm || enemy == null) return;
        var web = pm.CreateArea<SlowdownArea>(areaPrefab!);
        web.Transform.Position = pos;
        web.Init(param, enemy);
    }

    /// <summary>The drop: the boss comes down on a point near the target over <see cref="attackTime"/>, its slam fitted to land then.</summary>
    public void FallNormalAttack()
    {
        _phase = SpiderPhase.Drop;
        var front = AEHandler?.GetComponent<EnemyAni>();
        var clip = front?.GetClip(front.GetAttackName("01"));
        float strike = 0;
        if (clip != null)
            for (int i = 0; i < clip.Events.Count && strike <= 0; i++)
                if (clip.Events[i].Name == nameof(EnemyAttackEventHandler.InvokeInstantAttackRaiseUp)) strike = clip.Events[i].Time;
        if (strike > 0 && attackTime > 0) enemy?.ChangeAniSpeed(strike / attackTime);
        var from = GetPos();
        attackPos = GetDestPos() + MathUtil.GetInsideCircle3D() * randomRange;
        MapInf.Instance?.MapLimit(from, ref attackPos);
        if (attackModule != null) attackModule.Transform.Position = attackPos;
        MoveModel(Vector3.Zero, attackTime);
        CreateWarning();
        cr?.Grow(attackTime);
        AEHandler?.Clear();
        if (AEHandler != null)
        {
            AEHandler.FinishInstantAttackRaiseUp = _slam;
            AEHandler.EndInstantAttack = EndCall;
        }
        enemy?.PlayAttackClip("01");
    }

    public void FinishNormalAttackRaiseHand()
    {
        PlayingManager.Instance?.ScreenShake(2, 0.25f);
        RangeAttack(attackPos, range);
        HideWarning();
    }

    public void CreateWarning()
    {
        HideWarning();
        cr = TakeWarning<CircleRange>(crPrefab!);
        cr.Place(attackPos, Vector3.UnitZ);
        cr.ChangeRange(range);
    }

    public void HideWarning() => HideWarning(ref cr);

    public override void EndAttack()
    {
        ComeDown();
        base.EndAttack();
    }

    /// <summary>Down at once, touchable, at normal speed, no disc.</summary>
    public void ComeDown()
    {
        _phase = SpiderPhase.None;
        _modelLeft = 0;
        StopAttackUnbeatable();
        if (Model != null) Model.LocalPosition = Vector3.Zero;
        enemy?.ChangeNormalSpeed();
        HideWarning();
    }

    /// <summary>Stopped from outside: web balls still in the air are called off too.</summary>
    public override void StopAttack()
    {
        ComeDown();
        for (int i = _spits.Count - 1; i >= 0; i--) _spits[i].disc.Despawn();
        _spits.Clear();
    }
}
