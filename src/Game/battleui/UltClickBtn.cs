using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Config.Tables;
using Game.Powers.Ultimates;

namespace Game.BattleUI;

/// <summary>One ultimate button: the icon under a cooldown fill, the seconds left and the ultimate's counter.</summary>
public sealed class UltClickBtn : Component
{
    static readonly Color emptyIcon = new(1, 1, 1, 0), emptyMask = new(0, 0, 0, 0.2f);
    static readonly Color fullIcon = Color.White, fullMask = new(0, 0, 0, 0.7f);

    // Cooldown texts, made once: whole seconds above 1 s, tenths below.
    static readonly string[] SecondTexts = new string[1000];
    static readonly string[] TenthTexts = new string[11];

    // Every count-down text made when the first button is (the buttons are built with the fight's screen), not at
    // each value's first showing in a fight.
    static UltClickBtn()
    {
        for (int s = 0; s < SecondTexts.Length; s++) SecondTexts[s] = s.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int t = 0; t < TenthTexts.Length; t++) TenthTexts[t] = (t / 10f).ToString("f1", System.Globalization.CultureInfo.InvariantCulture);
    }

    public Sprite? emptySpr;
    public Button button = null!;
    public Image icon = null!;
    public Image cdMask = null!;
    public Text cdText = null!;
    public Text numText = null!;
    public int id;
    public bool isOnce;
    public UltimateBase? ult;
    public bool finishCD;

    /// <summary>The shown ultimate is ready.</summary>
    public bool isColdDown => ult != null && ult.curCD <= 0;

    public void IsEmptyButton()
    {
        isOnce = false;
        id = 0;
        ult = null;
        icon.Sprite = emptySpr;
        icon.Color = emptyIcon;
        cdMask.Color = emptyMask;
        cdMask.FillAmount = 1;
        cdText.Value = "";
        numText.Value = "";
    }

    public void Show(CsvUltimateUnit unit, UltimateBase shown, bool once)
    {
        GameObject.SetActive(true);
        ult = shown;
        isOnce = once;
        id = unit.Id;
        icon.Sprite = UltimateArt.Icon(unit);
        cdMask.FillAmount = 0;
        cdText.Value = "";
        // The counter is written into the text's own strings, made now for the ultimate's longest.
        numText.ReserveWritten(shown.LongestNum);
        icon.Color = fullIcon;
        cdMask.Color = fullMask;
    }

    public void UpdateButton()
    {
        if (ult == null) return;
        if (ult.curCD > 0) UpdateColdDown(ult.curCD, ult.CD);
        else FinishColdDown();
        if (!ult.CanShowNum)
        {
            numText.Value = "";
            return;
        }
        Span<char> chars = stackalloc char[ult.LongestNum];
        numText.Write(ult.WriteNum(chars));
    }

    public void UpdateColdDown(float curCD, float CD)
    {
        cdMask.FillAmount = CD > 0 ? curCD / CD : 0;
        cdText.Value = CooldownText(curCD);
    }

    public void FinishColdDown()
    {
        button.Interactable = true;
        cdMask.FillAmount = 0;
        cdText.Value = "";
    }

    /// <summary>Seconds left: truncated whole seconds above 1 s, else one decimal ("1.0" at exactly 1 s).</summary>
    public static string CooldownText(float curCD)
    {
        if (curCD > 1)
        {
            int s = Math.Min((int)curCD, SecondTexts.Length - 1);
            return SecondTexts[s];
        }
        int tenths = Math.Clamp((int)MathF.Round(curCD * 10), 0, TenthTexts.Length - 1);
        return TenthTexts[tenths];
    }
}
