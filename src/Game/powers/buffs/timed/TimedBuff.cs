using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Timed;

/// <summary>
/// A buff with a value that lives a number of seconds: a second give restarts the life only, so the held buff keeps
/// its first values. Each class declares where its life and value stand among the numbers.
/// </summary>
public abstract class TimedBuff : SingleFormBuff
{
    [AtLeast(0)] internal float life;
    internal float val;

    protected override void Start() => StartLife(life);

    protected override void ClearValues() => life = val = 0;
}
