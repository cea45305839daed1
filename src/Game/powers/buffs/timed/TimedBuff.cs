namespace Game.Powers.Buffs.Timed;

/// <summary>
/// A buff with a value that lives a number of seconds: a second give restarts the life only, so the held buff keeps
/// its first values.
/// </summary>
public abstract class TimedBuff : SingleFormBuff
{
    protected float val;

    /// <summary>Where the life stands among the numbers; the value is at the other of positions 0 and 1.</summary>
    protected virtual int LifeIndex => 1;

    protected override void Read(float[] p)
    {
        StartLife(p[LifeIndex]);
        val = p.Length > 1 ? p[1 - LifeIndex] : 0;
    }

    protected override void ClearValues() => val = 0;
}
