using System.Reflection;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Save;

namespace Desktop.Tests;

/// <summary>
/// Saves a window test starts from instead of playing its way there, written by the game's own save code: a new
/// player's document as the first launch makes it, changed to stand where the test begins.
/// </summary>
static class PreparedSaves
{
    /// <summary>The built game's version, as its saves record it.</summary>
    public static string Version
    {
        get
        {
            var v = AssemblyName.GetAssemblyName(AppProcess.AppAssembly).Version!;
            return $"{v.Major}.{Math.Max(0, v.Minor)}.{Math.Max(0, v.Build)}";
        }
    }

    /// <summary>The document of a player who just started: the starting sword, gold and energy of the game's settings table.</summary>
    public static DataOnDisk NewPlayer() => new()
    {
        curVersion = Version,
        gold = Setting("OriMoney"),
        energyData = new EnergyData(Setting("OriEnergy"), DateTime.Now),
    };

    /// <summary>Writes <paramref name="document"/> as the save in a game's data folder.</summary>
    public static void Write(string dataFolder, DataOnDisk document)
    {
        var save = new SaveFile(dataFolder);
        save.Prepare();
        save.Write(document);
    }

    // A whole-number value of the settings table the built game reads ("Name,Key,Value" rows).
    static int Setting(string key)
    {
        var table = Path.Combine(Path.GetDirectoryName(AppProcess.AppAssembly)!, "data", "Csv", "Settings.csv");
        var row = File.ReadLines(table).Select(line => line.Split(',')).FirstOrDefault(cells => cells.Length > 2 && cells[1] == key)
            ?? throw new InvalidOperationException($"{table} has no setting {key}");
        return int.Parse(row[2], System.Globalization.CultureInfo.InvariantCulture);
    }
}
