/*
 * Replaces the knock-away flight with a blink: HurtProtect hides the unit and picks a landing,
 * Reappear waits, and Arrive moves the unit there and reports back. The landing and the callback
 * are held in _blinkGoal and _blinkFinish meanwhile. Until Arrive runs, this code leaves the
 * unit's position where it was hit.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Particles;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Unit;

/// <summary>Vanishes instead of flying when knocked away and reappears elsewhere 0.7 s later, ready at once.</summary>
public class BlinkEnemy : Enemy
{
    public const float BlinkTime = 0.7f;
    static readonly WaitForSeconds BlinkWait = new(BlinkTime);

    public ParticleSystem? particle;
    public bool isHiding;

    Action? _blinkFinish;
    Vector3 _blinkGoal;

    public override float standupTime => 0;

    public override int defenceIntensity => Config.Intensity_Weak;

    /// <summary>Set-up; the model and shadow are shown, since a unit that left play while vanished comes back hidden.</summary>
    public override void Init(EnemyBattleData data, EnemyLevelAttr levelAttr)
    {
        base.Init(data, levelAttr);
        isHiding = false;
        Show();
    }

    public override void HurtProtect(Vector3 pos, Action finishAction)
    {
        HideCol();
        var here = Transform.Position;
        // The direction is random and pos goes unread; LandingOf then cuts the throw at the
        // floor's edge and sets it beside scenery.
        var goal = LandingOf(here, here + MathUtil.GetDir(Vector3.Zero, MathUtil.GetInsideCircle3D()) * flyDistance);
        model.GameObject.SetActive(false);
        shadow.GameObject.SetActive(false);
        isHiding = true;
        particle?.Play();
        _blinkGoal = goal;
        _blinkFinish = finishAction;
        // An inactive unit arrives within this call, so the callback still comes.
        if (IsActiveAndEnabled) StartRoutine(Reappear());
        else Arrive();
    }

    IEnumerator Reappear()
    {
        yield return BlinkWait;
        Arrive();
    }

    void Arrive()
    {
        Transform.Position = _blinkGoal;
        ShowCol();
        Show();
        // Emptied before the call, so a callback that starts another blink keeps the one it
        // stores.
        var finish = _blinkFinish;
        _blinkFinish = null;
        finish?.Invoke();
        isHiding = false;
    }

    void Show()
    {
        model.GameObject.SetActive(true);
        shadow.GameObject.SetActive(true);
    }

    public override bool CanMoveHp() => stateModule.CanMoveHp() && !isHiding;
}
