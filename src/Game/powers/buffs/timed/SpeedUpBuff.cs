namespace Game.Powers.Buffs.Timed;

/// <summary>Row buff: [1] percent faster for [0] seconds.</summary>
[BuffNumbers(2)]
public sealed class SpeedUpBuff : TimedBuff
{
    protected override bool IsCodeMade => false;
    protected override int LifeIndex => 0;
    public override float SkillEffectSpeed(float baseSpeed) => val * baseSpeed * 0.01f;
}
