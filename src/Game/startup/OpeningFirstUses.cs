using System.Text.RegularExpressions;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Platform;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Fight;
using static Game.PlayerData.Services.UserDataModuleBase;

namespace Game.Startup;

/// <summary>
/// What the loading scene's later steps, the story and home's opening compile on first use (see
/// <see cref="FirstUseAhead"/>), compiled on a worker from the loading scene's first frame: the default comparers
/// of the modules', advertisers', keys' and texts' values, the first requests' record lists, the tables' and caches'
/// shared generic lookups, the tweens' handles, a text replacement.
/// </summary>
public static class OpeningFirstUses
{
    public static Task Start() => FirstUseAhead.Start(Run);

    /// <summary>Compiles (and where harmless runs) every first use, on the calling thread.</summary>
    public static void Run()
    {
        Compare(DataModuleName.UserDataEquipModule);
        Compare(Advertiser.TT);
        Compare(default(ResourceKey));
        Compare(HorizontalWrapMode.Wrap);
        FirstUseAhead.Construct(typeof(List<(ResourceKey, Func<object>)>),
            typeof(List<>).MakeGenericType(FirstUseAhead.Nested(typeof(RequestScope), "Held")),
            typeof(List<ToDeleteListener>), typeof(List<MsgCardData>), typeof(List<MsgHeroFragmentData>),
            typeof(List<MsgScrollRecord>), typeof(List<MsgEquipedRecord>));
        ReadThrough(default(WornItem));
        ReadThrough(default(MsgHeroData));
        ReadThrough(default(MsgItemRecord));
        FirstUseAhead.CompileGeneric(typeof(DataManager), typeof(CsvTalent));
        FirstUseAhead.Compile(typeof(MsgBaseHandlers<CardRuntimeModule>), "get_Instance");
        FirstUseAhead.Compile(typeof(ScrollRect), "LateUpdate");
        _ = new List<int> { 1 }.Sum() + new[] { 1 }.Sum();
        _ = new Color[1].Select(c => c).ToArray();
        _ = new Regex("b").Replace("abc", _ => "d");
        _ = Array.Empty<Color>();
        // The tweens' are first used by the loading animation, a few frames after the first requests.
        FirstUseAhead.EngineUses();
    }

    // A list read as the caches hand it out (through its read-only interface), which compiles the list's code
    // over the value once more.
    static void ReadThrough<T>(T value)
    {
        IReadOnlyList<T> list = new List<T> { value };
        foreach (var item in list) _ = item;
        _ = list.Count > 0 ? list[0] : value;
        _ = new List<T>(list);
    }

    static void Compare<T>(T value)
    {
        var comparer = EqualityComparer<T>.Default;
        _ = comparer.Equals(value, value) && comparer.GetHashCode(value!) == comparer.GetHashCode(value!);
    }
}
