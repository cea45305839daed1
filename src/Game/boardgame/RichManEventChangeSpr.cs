using Engine;

namespace Game.BoardGame;

/// <summary>An event object whose two looks are two child objects, one shown at a time.</summary>
public sealed class RichManEventChangeSpr : RichManEventObject
{
    public GameObject normal = null!;
    public GameObject trigger = null!;

    public override void OnNormal()
    {
        normal.SetActive(true);
        trigger.SetActive(false);
    }

    public override void OnTrigger()
    {
        base.OnTrigger();
        normal.SetActive(false);
        trigger.SetActive(true);
    }
}
