using Engine;
using Game.Battle.Rooms;
using Game.Foundation.Framework.UI;
using Game.Home;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Save;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// A player in chapter 3 opens the daily tasks (and claims all), the idle work with a job cooling down, and the
/// achievements (and scrolls them) from the chapter page's side buttons with the mouse. The pictures are kept in
/// the test output's screenshots/lists folder.
/// </summary>
public class HomeListsWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "lists")
{
    static readonly int Claimable = Rgb(UISkin.GoldRim), Gold = Rgb(UISkin.Gold), Jade = Rgb(UISkin.Jade);
    static readonly int Green = Rgb(AdventureRewardAttribute.QualityColors[1]);
    const int Tolerance = 10;


    /// <summary>A save in chapter 3 with two rooms cleared, every feature's banner seen, tasks, a cooling job and feats.</summary>
    static void WriteSave(string folder)
    {
        var now = DateTime.Now;
        var doc = new DataOnDisk
        {
            curVersion = PreparedSaves.Version,
            normalLevelRecord = new LevelRecord(3, 2),
            UnlockGuide = new List<int> { 1, 1001, 6, 2, 10, 8, 3, 201, 7, 4, 5 },
            DailyTaskDate = GameDate.ToText(now),
            dailyTask = new List<TaskData> { new(1, 3, 1), new(2, 50, 1), new(5, 0, 0), new(6, 1, 0), new(4, 9, 3) },
            lastWorkDate = GameDate.ToText(now),
            workDatas = new List<WorkData> { new() { id = 1, date = GameDate.ToText(now.AddMinutes(-10)), times = 1 } },
            achieveData = Enumerable.Range(1, 7).Select(id => new AchieveData(id, 0, true))
                .Append(new AchieveData(13, 1, false)).Append(new AchieveData(23, 20, false)).ToList(),
        };
        PreparedSaves.Write(folder, doc);
    }

    [DisplayFact]
    public void TheDailyTasksIdleWorkAndAchievementsOpenFromTheSideButtonsAndTheirListsWork()
    {
        using var game = Open(GameWindow.ReturningPlayer, WriteSave);
        CloseTheSignIn(game);
        Settled(game, "chapter-page", shot => shot.BoxOfRuns(Claimable, Tolerance, 60) == null && shot.BoxOfRuns(Gold, Tolerance, 150) is { Top: > 600 });

        var page = Calm(game);
        ClickFor(game, (50, 210), "screen TaskView");
        var tasks = Settled(game, "daily-tasks", shot => shot.BoxOfRuns(Gold, Tolerance, 180) is { Top: < 200 });
        Calm(game);
        // The claim shows the rewards for a second; the list takes clicks again once they are gone.
        ClickUntilReported(game, (175, 825), "screen RewardView");
        Settled(game, "daily-tasks-claimed", shot => !Same(shot, tasks, 60, 200, 480, 800));
        Expect(game, "hidden RewardView");
        Calm(game);
        ClickFor(game, (365, 825), "hidden TaskView");
        Settled(game, "chapter-page-again", shot => Same(shot, page, 120, 400, 420, 700));

        ClickFor(game, (50, 290), "screen WorkView");
        Settled(game, "idle-work", shot => shot.BoxOfRuns(Jade, Tolerance, 140) != null && !Same(shot, page, 60, 200, 480, 800));
        Calm(game);
        ClickFor(game, (270, 830), "hidden WorkView");
        Settled(game, "chapter-page-after-work", shot => Same(shot, page, 120, 400, 420, 700));

        ClickFor(game, (50, 370), "screen AchieveView");
        Settled(game, "achievements", shot => shot.BoxOfRuns(Green, Tolerance, 60) != null);
        var feats = Calm(game);
        game.Press(270, 720);
        for (int y = 700; y >= 300; y -= 40) game.MoveTo(270, y);
        game.Release();
        Settled(game, "achievements-scrolled", shot => !Same(shot, feats, 40, 300, 500, 780));
        Assert.DoesNotContain("[error]", game.Log);
    }

    /// <summary>Waits until the window shows the same picture two frames running (openings and fades are over) and gives it.</summary>
    static PngImage Calm(GameWindow game)
    {
        var last = game.Capture();
        game.WaitUntil(() =>
        {
            var now = game.Capture();
            bool still = Same(now, last, 0, 0, now.Width, now.Height);
            last = now;
            return still;
        }, Within);
        return last;
    }

    /// <summary>Whether two pictures agree (nearly) everywhere inside a rectangle.</summary>
    static bool Same(PngImage a, PngImage b, int left, int top, int right, int bottom)
    {
        int differ = 0;
        for (int y = top; y < bottom; y += 2)
            for (int x = left; x < right; x += 2)
                if (a.Rgb(x, y) != b.Rgb(x, y)) differ++;
        return differ < 200;
    }


}
