using System.Globalization;
using Engine.Desktop.Demo;
using Game.Battle.SceneFx;
using Game.DevTools;
using Game.Foundation.Startup;
using Game.Startup;

namespace App;

/// <summary>The one place that decides which scenes the program registers and which it opens first.</summary>
static class StartupScenes
{
    /// <summary>The developer flag that opens the engine's demo scene instead of the game.</summary>
    public const string DemoFlag = "--demo";

    /// <summary>The developer flag that opens one room scene root (its name follows) instead of the game.</summary>
    public const string RoomFlag = "--room";

    /// <summary>With <see cref="RoomFlag"/>: the depth (world z) the camera's focus starts at.</summary>
    public const string RoomFocusFlag = "--room-at";

    /// <summary>With <see cref="RoomFlag"/>: stand the enemies of a chapter's table rows in the room.</summary>
    public const string RoomEnemiesFlag = "--room-enemies";

    /// <summary>Enter room ROOM of chapter CHAPTER ("CHAPTER:ROOM", ROOM 2 or more) once the home screen is up.</summary>
    public const string JumpFlag = "--jump-to";

    /// <summary>Enter a battle of another mode (its name follows) once the home screen is up.</summary>
    public const string ModeFlag = "--mode";

    /// <summary>The developer flag that opens one developer scene (its name follows) instead of the game.</summary>
    public const string DevSceneFlag = "--dev-scene";
    /// <summary>Heal the hero of every battle whenever it falls under three quarters of its hp (for measuring long fights).</summary>
    public const string KeepHeroFlag = "--keep-hero";

    /// <summary>The developer flag that clears the publish switch, so the home screen shows its test button.</summary>
    public const string CheatsFlag = "--cheats";

    /// <summary>With <see cref="RoomFlag"/>: switch the scene effects on (a comma list of spot, reflect, rain), a hero model at the focus.</summary>
    public const string RoomFxFlag = "--room-fx";

    /// <summary>The developer flag that writes what the game shows, line by line, to a file (for tests that drive the window).</summary>
    public const string ReportFlag = "--report";

    public static readonly string Usage = $"  {DemoFlag,-19} open the engine's demo scene instead of the game\n"
        + $"  {RoomFlag + " NAME",-19} show the room scene root NAME (arrows walk, Space drops in, S shakes)\n"
        + $"  {RoomFocusFlag + " Z",-19} with {RoomFlag}: start the camera's focus at depth Z\n"
        + $"  {RoomEnemiesFlag + " N",-19} with {RoomFlag}: stand chapter N's enemies in the room, cycling their states\n"
        + $"  {RoomFxFlag + " LIST",-19} with {RoomFlag}: darkness, reflections and rain on (spot,reflect,rain) and the hero at the focus\n"
        + $"  {JumpFlag + " C:R",-19} once home, enter room R (2 or more) of chapter C through the room before it\n"
        + $"  {ModeFlag + " NAME",-19} once home, enter a battle of mode NAME ({string.Join(", ", ModeLaunch.Modes.Keys)}); express opens the escort cart's developer room\n"
        + $"  {CheatsFlag,-19} show the home screen's test button, which opens the cheat panel\n"
        + $"  {KeepHeroFlag,-19} heal the hero of every battle whenever it falls under three quarters of its hp\n"
        + $"  {DevSceneFlag + " NAME",-19} open a developer scene instead of the game: {string.Join(", ", DevScenes.Names)}\n"
        + $"  {ReportFlag + " FILE",-19} write the scenes, screens, rooms and frames the game shows to FILE, a line each";

    /// <summary>The developer choices of the command line, taken out of it.</summary>
    public sealed record Choice(bool Demo, string? Room, float? RoomFocus, int? RoomEnemies = null, ChapterSwitches? RoomFx = null,
        (int Chapter, int Room)? Jump = null, string? DevScene = null, string? Mode = null, string? Report = null, bool KeepHero = false);

    /// <summary>Takes the developer flags out of <paramref name="args"/>; false with an error for a flag without its value.</summary>
    public static bool TryTake(ref string[] args, out Choice choice, out string? error)
    {
        var rest = new List<string>();
        bool demo = false, keepHero = false;
        string? room = null;
        float? focus = null;
        int? enemies = null;
        (int, int)? jump = null;
        ChapterSwitches? fx = null;
        string? devScene = null, report = null;
        string? mode = null;
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (a == DemoFlag) demo = true;
            else if (a == CheatsFlag) Game.Platform.PublishController.DeveloperBuild = true;
            else if (a == KeepHeroFlag) keepHero = true;
            else if (a == JumpFlag)
            {
                if (i + 1 < args.Length && TryJump(args[i + 1], out var target))
                {
                    jump = target;
                    i++;
                }
                else { error = $"{a} needs CHAPTER:ROOM with a room of 2 or more"; break; }
            }
            else if (a == ReportFlag)
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) report = args[++i];
                else { error = $"{a} needs a file"; break; }
            }
            else if (a == ModeFlag)
            {
                if (i + 1 < args.Length && ModeLaunch.Modes.ContainsKey(args[i + 1])) mode = args[++i];
                else { error = $"{a} needs one of {string.Join(", ", ModeLaunch.Modes.Keys)}"; break; }
            }
            else if (a == DevSceneFlag)
            {
                if (i + 1 < args.Length && DevScenes.Exists(args[i + 1])) devScene = args[++i];
                else { error = $"{a} needs one of {string.Join(", ", DevScenes.Names)}"; break; }
            }
            else if (a == RoomFlag || a == RoomFocusFlag || a == RoomEnemiesFlag || a == RoomFxFlag)
            {
                if (i + 1 >= args.Length) { error = $"{a} needs a value"; break; }
                var value = args[++i];
                if (a == RoomFlag) room = value;
                else if (a == RoomFxFlag)
                {
                    if (RoomPreview.TryParseLooks(value, out var looks)) fx = looks;
                    else { error = $"{a} needs a list of spot, reflect and rain, not '{value}'"; break; }
                }
                else if (a == RoomEnemiesFlag)
                {
                    if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var chapter) && chapter > 0) enemies = chapter;
                    else { error = $"{a} needs a chapter number, not '{value}'"; break; }
                }
                else if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var z) && float.IsFinite(z)) focus = z;
                else { error = $"{a} needs a number, not '{value}'"; break; }
            }
            else rest.Add(a);
        }
        args = rest.ToArray();
        choice = new Choice(demo, room, focus, enemies, fx, jump, devScene, mode, report, keepHero);
        return error == null;
    }

    static bool TryJump(string value, out (int Chapter, int Room) target)
    {
        target = default;
        var parts = value.Split(':');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var chapter) || chapter < 1
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var room) || room < 2) return false;
        target = (chapter, room);
        return true;
    }

    /// <summary>Registers the scenes and returns the name of the first one: the game's loading scene, the demo, a developer scene or a room.</summary>
    public static string Register(Choice choice)
    {
        if (choice.Demo)
        {
            EngineDemo.Register();
            return EngineDemo.SceneName;
        }
        string first = GameScenes.Register();
        if (choice.DevScene is { } dev) return DevScenes.Register(dev);
        if (choice.Jump is { } jump) RoomJump.Arm(jump.Chapter, jump.Room);
        if (choice.KeepHero) HeroKeeper.Arm();
        if (choice.Mode is { } mode && ModeLaunch.Modes[mode]() is { } modeScene) return modeScene;
        if (choice.Room == null) return first;
        RoomPreview.Register(choice.Room, choice.RoomFocus, choice.RoomEnemies, choice.RoomFx);
        return RoomPreview.SceneName;
    }
}
