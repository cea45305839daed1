namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>Energy and the start of its current regeneration period.</summary>
public sealed class EnergyData
{
    public int Energy;
    public string refreshDate = "";

    public EnergyData() { }

    public EnergyData(int energy, DateTime date)
    {
        Energy = energy;
        refreshDate = GameDate.ToText(date);
    }
}
