using Engine.Animation;

namespace Game.BoardGame;

/// <summary>An event object whose two looks are two states of its animator.</summary>
public sealed class RichManEventChangeAni : RichManEventObject
{
    public string idle = "";
    public string trigger = "";
    public Animator? ani;

    protected override void Awake() => ani = GetComponentInChildren<Animator>(true);

    public override void OnNormal() => ani?.Play(idle);

    public override void OnTrigger()
    {
        base.OnTrigger();
        ani?.Play(trigger);
    }
}
