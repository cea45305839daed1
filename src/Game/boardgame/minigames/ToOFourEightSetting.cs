using Engine;

namespace Game.BoardGame.MiniGames;

/// <summary>The look of one tile value: its colour, its text colour and the number it shows.</summary>
public sealed class ToOFourEightSetting
{
    public Color bgCol = new(0.5f, 0.5f, 0.5f, 1);
    public Color textCol = Color.White;
    public string numberText = "2";
}
