using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs.Windows;

/// <summary>Invincible while the window is open. Given by id it works the same without a card bonus.</summary>
public sealed class Unbeatable : WindowSkill
{
    public Unbeatable() => SetWindowActions(StartUnbeatable, StopUnbeatable);

    public override bool IsUnbeatable => isDuration;

    protected override void StartRow(CsvBuffUnit csv) => StartCard(csv, 0);

    public void StartUnbeatable() => OpenWindow();

    public void StopUnbeatable() => CloseWindow();
}
