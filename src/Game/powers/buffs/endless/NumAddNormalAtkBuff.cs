using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Endless;

/// <summary>Code buff (hp-for-attack ultimate): [0] percent of the base attack per stack; starts with [1] stacks, each further give adds one.</summary>
[RowNumbers(nameof(rate), nameof(num))]
public sealed class NumAddNormalAtkBuff : SingleFormBuff
{
    [AtLeast(0)] internal int num;
    internal float rate;

    protected override bool IsCodeMade => true;

    public int Num => num;

    protected override void ClearValues()
    {
        num = 0;
        rate = 0;
    }

    public override void RepeatedGet() => num++;

    public override float SkillEffectNormalAtk(float baseNormalAtk) => rate * num * baseNormalAtk * 0.01f;
}
