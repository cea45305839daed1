using Engine;
using Engine.UI;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>A finished achievement in the grid: its icon in the quality frame; a tap shows its description.</summary>
public sealed class AchieveFinishUnit : Component
{
    public Image bg = null!, icon = null!;

    public CsvAchieveUnit unit { get; private set; } = null!;

    public int quality => unit.Quality;

    public void Init(CsvAchieveUnit row)
    {
        unit = row;
        // The item cells' quality frame: a ring in the quality's colour around a dark tile, so even the grey of
        // quality 0 stands out from the popup.
        bg.Sprite = UIResource.qualityBgSprs[row.Quality];
        bg.Color = Color.White;
        icon.Sprite = AchieveIcons.Load(row);
    }
}
