using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;

namespace Game.Home;

/// <summary>
/// The home top bar: level, energy with its regeneration countdown, gold and diamonds. It asks the service for
/// regenerated energy when it is shown and each time the countdown runs out, once per due point.
/// </summary>
public sealed class UserInfoBar : Component
{
    public const float TallHeight = 210, ShortHeight = 140, TallAspect = 0.562f;
    /// <summary>Characters of the longest countdown: the minutes of any whole number of seconds, a colon, two digits.</summary>
    const int LongestCountdown = 11;

    public RectTransform rectTf = null!;
    public Text levelText = null!, energyText = null!, recoverText = null!;
    public Slider energySlider = null!;
    public IncreaseNumber goldText = null!, diamondText = null!;
    public Image headIcon = null!;
    public bool hasInit;
    DateTime? _askedFor;

    /// <summary>The due time the last energy request was sent for; none before the first.</summary>
    public DateTime? AskedFor => _askedFor;

    protected override void Start()
    {
        rectTf.SizeDelta = new System.Numerics.Vector2(rectTf.SizeDelta.X, Screen.Aspect < TallAspect ? TallHeight : ShortHeight);
        var info = UserInfoRuntimeDataModule.Instance;
        info.OnGoldChangeHandler = g => goldText.show(g);
        info.OnExpChangeHandler = (level, _) => ShowLevel(level);
        info.OnDiamondChangeHandler = d => diamondText.show(d);
        info.OnGetEnergyHandler = ShowEnergy;
        info.OnFightDataChangeHandler += SetHeadIcon;
        recoverText.ReserveWritten(LongestCountdown);
        hasInit = true;
        ShowLevel(info.Level);
        energySlider.MaxValue = SettingsData.Instance.MaxEnergy;
        goldText.setNum(info.Gold);
        diamondText.setNum(info.Diamond);
        ShowEnergy(info.Energy);
        SetHeadIcon();
        AskEnergy(Due(info.Energy));
    }

    void ShowLevel(int level) => levelText.Value = "Lv. " + (level + 1).ToString(CultureInfo.InvariantCulture);

    public void ShowEnergy(INFO_ENERGY_R energy)
    {
        int max = SettingsData.Instance.MaxEnergy;
        energySlider.Value = energy.Energy;
        energyText.Value = energy.Energy.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
        if (energy.Energy >= max) recoverText.Value = "";
    }

    protected override void Update()
    {
        if (!hasInit) return;
        var energy = UserInfoRuntimeDataModule.Instance.Energy;
        if (energy.Energy >= SettingsData.Instance.MaxEnergy) return;
        var due = Due(energy);
        var now = UserDataTimeUtil.Now;
        if (now >= due)
        {
            if (_askedFor != due) AskEnergy(due);
            return;
        }
        // Written into the text's own strings: the countdown ticking makes no string.
        Span<char> chars = stackalloc char[LongestCountdown];
        recoverText.Write(chars[..WriteCountdown(chars, (due - now).TotalSeconds)]);
    }

    void AskEnergy(DateTime due)
    {
        _askedFor = due;
        UserInfoRuntimeDataModule.Instance.RecoverEnergy();
    }

    static DateTime Due(INFO_ENERGY_R energy) => energy.LastRefresh.AddSeconds(SettingsData.Instance.RecoverEnergyTime);

    /// <summary>Minutes and seconds left, two digits each ("04:09").</summary>
    public static string Countdown(double seconds)
    {
        Span<char> chars = stackalloc char[LongestCountdown];
        return new string(chars[..WriteCountdown(chars, seconds)]);
    }

    /// <summary>Writes <see cref="Countdown"/>'s text into <paramref name="chars"/>; returns its length.</summary>
    static int WriteCountdown(Span<char> chars, double seconds)
    {
        int r = Math.Max(0, (int)seconds);
        (r / 60).TryFormat(chars, out int n, "00", CultureInfo.InvariantCulture);
        chars[n++] = ':';
        (r % 60).TryFormat(chars[n..], out int written, "00", CultureInfo.InvariantCulture);
        return n + written;
    }

    /// <summary>The battle hero's head, drawn as the hero.</summary>
    public void SetHeadIcon()
    {
        if (UserInfoRuntimeDataModule.Instance.HeroFightInfo is { } fight) HeroArt.ShowHead(headIcon, fight.HeroId);
    }

    public void ClickAddGold()
    {
        if (!AdRewardView.Show(ADRewardType.Gold, null)) ProBoxModule.ShowShared(DataManager.Instance.GetDoc("RoleView43"));
    }

    public void ClickAddEnergy()
    {
        if (!AdRewardView.Show(ADRewardType.Energy, null)) ProBoxModule.ShowShared(DataManager.Instance.GetDoc("RoleView44"));
    }

    public void ClickAddDiamond() { }
}
