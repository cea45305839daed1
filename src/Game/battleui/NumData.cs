using Engine;

namespace Game.BattleUI;

/// <summary>The glyphs of one number style: an optional mark before the number, the minus sign and the ten digits.</summary>
public sealed class NumData
{
    static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    public string? beforeNum;
    public string minus = "-";
    public IReadOnlyList<string> nums = Digits;
    public Color color = Color.White;
    public int fontSize = 56;
}
