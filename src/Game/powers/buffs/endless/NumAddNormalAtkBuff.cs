namespace Game.Powers.Buffs.Endless;

/// <summary>Code buff (hp-for-attack ultimate): [0] percent of the base attack per stack; starts with [1] stacks, each further give adds one.</summary>
public sealed class NumAddNormalAtkBuff : SingleFormBuff
{
    int num;
    float rate;

    protected override bool IsCodeMade => true;

    public int Num => num;

    protected override void Read(float[] p)
    {
        rate = p[0];
        num = (int)p[1];
    }

    protected override void ClearValues()
    {
        num = 0;
        rate = 0;
    }

    public override void RepeatedGet() => num++;

    public override float SkillEffectNormalAtk(float baseNormalAtk) => rate * num * baseNormalAtk * 0.01f;
}
