using Engine;
using Engine.UI;
using Game.Foundation.Config.Tables;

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
        bg.Color = AchieveIcons.Frame(row.Quality);
        icon.Sprite = AchieveIcons.Load(row);
    }
}
