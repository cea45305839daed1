/*
 * Animates gained experience: RefreshLevelAndExp queues one tween sequence that fills the bar to
 * its end for each level gained, calls ChangeLevel as each of those fills completes, then settles
 * on the leftover share.
 */
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>A level text over an experience bar that fills once per level-up.</summary>
public sealed class RoleLevel : UIBase
{
    public const float FillTime = 0.5f, StartDelay = 1;

    public Text levelText = null!;
    public Image expSli = null!;

    public void ChangeLevel(int level)
        => levelText.Value = DataManager.Instance.GetDoc("text3").Replace("/%d/", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public void ChangeExpSli(float rate, bool isTween)
    {
        if (isTween) expSli.TweenFillAmount(rate, FillTime);
        else expSli.FillAmount = rate;
    }

    public void RefreshLevelAndExp(int levelupTimes, int curLevel, float rate)
    {
        var seq = Tween.Sequence().AppendInterval(StartDelay);
        if (levelupTimes <= 0)
        {
            // The duration scales with the distance, so the speed stays that of a full bar per
            // FillTime: 0.2 to 0.6 takes 0.2 s.
            seq.Append(expSli.TweenFillAmount(rate, (rate - expSli.FillAmount) * FillTime).SetEase(Ease.Linear));
            return;
        }
        for (int i = 0; i < levelupTimes; i++)
        {
            // Counts up to curLevel: with curLevel 5 and two level-ups the label reads 4, then 5.
            int level = curLevel - levelupTimes + i + 1;
            // Only the first fill starts from the share shown now; later ones start empty.
            float from = i == 0 ? expSli.FillAmount : 0;
            if (i > 0) seq.AppendInterval(FillTime).AppendCallback(() => expSli.FillAmount = 0);
            seq.Append(expSli.TweenFillAmount(1, (1 - from) * FillTime).SetEase(Ease.Linear)).AppendCallback(() => ChangeLevel(level));
        }
        seq.AppendCallback(() => expSli.FillAmount = 0).Append(expSli.TweenFillAmount(rate, rate * FillTime).SetEase(Ease.Linear));
    }
}
