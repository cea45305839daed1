using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Achieve;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Modules;
using Game.PlayerData.Services.Rewards;
using Game.PlayerData.Services.Tasks;

namespace Game.Tests.PlayerData.Tasks;

/// <summary>A stand-in equipment module: scrolls spread as evenly as possible over kinds 1..3, grants recorded.</summary>
[DataModule(DataModuleName.UserDataEquipModule)]
public sealed class EquipmentStandIn(DataOperationCollection operations) : UserDataModuleBase(operations), IEquipmentGrants, IScrollSpread
{
    public List<string> Received { get; } = new();

    public List<TypeAndNum> GetRandomScroll(int amount, int minKind)
    {
        var spread = new List<TypeAndNum>();
        for (int kind = 1; kind <= minKind; kind++)
        {
            int share = amount / minKind + (kind <= amount % minKind ? 1 : 0);
            if (share > 0) spread.Add(new TypeAndNum(kind, share));
        }
        OnGetNewScroll(spread);
        return spread;
    }

    public void OnGetNewItems(List<EquipIdAndQuality> items) => Received.AddRange(items.Select(i => $"item {i.Id}/{i.Quality}"));
    public void OnGetNewScroll(List<TypeAndNum> scrolls) => Received.AddRange(scrolls.Select(s => $"scroll {s.idOrType}/{s.num}"));

    /// <summary>A data file of the game, for a fixture that replaces others.</summary>
    public static (string Path, string Text) RealFile(string path) => (path, File.ReadAllText(Path.Combine(Engine.Resources.DataRoot, path)));

    /// <summary>The game's modules of this area with this stand-in for equipment.</summary>
    public static UserDataModuleCatalog Catalog(params Type[] more) => UserDataModuleCatalog.Of(new[]
    {
        typeof(UserDataRoleInfoModule), typeof(UserDataTotalModule), typeof(UserDataTaskModule),
        typeof(UserDataAchieveModule), typeof(EquipmentStandIn),
    }.Concat(more).ToArray());
}
