using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Ultimates.Strikes;

/// <summary>A palm falls on the locked target (else the hero) and strikes everything in its circle once it has landed.</summary>
[RowNumbers(nameof(fallTime))]
public class UltSmallPalm : StrikeUltimate
{
    public Template particlePrefab = StrikeLooks.PalmFall;
    public float heightOffset = 8;
    /// <summary>Seconds between the palm's landing and its strike.</summary>
    public float delayTime;
    public float fallTime;

    public override void OnStartUlt(IBattleUnit? lockDest)
    {
        base.OnStartUlt(lockDest);
        var point = StrikePoint(lockDest);
        var effect = Spawn(particlePrefab).GetComponent<AutoRecycleParticle>()!;
        effect.SetRange(Radius);
        effect.Play(point);
        effect.FixTime(fallTime);
        var run = NewRun();
        run.point = point;
        run.Go(fallTime + delayTime, 1, 0, 0);
    }

    /// <summary>The landing: the radius and the hero's ultimate attack as they are now.</summary>
    protected override void RunStep(StrikeRun run, int step)
    {
        Shake(Config.ScreenShake_Level_Normal, Config.ScreenShake_Time_Normal);
        PlaySound();
        StrikeCircle(run.point, Radius, StrikeDamage(role!.statusModule.curStatus.CurUltAtk));
    }
}
