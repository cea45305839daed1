/*
 * Checks the goals, texts and rewards of two task tables. A daily task's row id is also its kind,
 * whereas an achievement carries its kind in TypeId, and that kind decides how many numbers the
 * row needs and what they refer to. Rewards from both tables go through the same c.Reward check.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Content.Checks;

/// <summary>Daily tasks and achievements.</summary>
public sealed class TaskCheck : ContentCheck
{
    public override void Run(ValidationContext c)
    {
        DailyTasks(c);
        Achievements(c);
    }

    static void DailyTasks(ValidationContext c)
    {
        const string T = "Csv/DailyTask";
        foreach (var task in c.Table<CsvDailyTask>()?.Units ?? [])
        {
            // The cast accepts any number, so IsDefined is what tells a real kind from an unknown
            // one.
            c.Require(Enum.IsDefined((DailyTaskType)task.Id), T, task.Id, "Id", $"{task.Id} is not a daily task kind (1..8)");
            c.DesKey(T, task.Id, "Desc", task.DescKey);
            for (int s = 0; s < task.TaskStages.Count; s++)
            {
                var stage = task.TaskStages[s];
                // The first stage has no predecessor, so the s == 0 test must come before the
                // index s - 1. Goals must strictly rise: 5, 10, 20 passes, while 5, 10, 10 fails
                // at stage 2.
                c.Require(stage.Num > 0 && (s == 0 || stage.Num > task.TaskStages[s - 1].Num), T, task.Id, "StageNum",
                    $"stage {s}: goals must be positive and rise from stage to stage");
                foreach (var reward in stage.Rewards) c.Reward(T, task.Id, "StageReward", reward);
            }
        }
    }

    static void Achievements(ValidationContext c)
    {
        const string T = "Csv/AchieveTask";
        foreach (var a in c.Table<CsvAchieveTask>()?.Units ?? [])
        {
            var kind = (AchieveTaskType)a.TypeId;
            c.Require(Enum.IsDefined(kind), T, a.Id, "TypeId", $"{a.TypeId} is not an achievement kind (1..13)");
            var param = c.Read(T, a.Id, "Vals", () => a.Param) ?? [];
            // Kinds that read a second number need two; the rest, unknown kinds included, need
            // one.
            int needed = kind is AchieveTaskType.EquipQuality or AchieveTaskType.EquipLevel or AchieveTaskType.UseUlt ? 2 : 1;
            c.Require(param.Length >= needed, T, a.Id, "Vals", $"kind {a.TypeId} needs {needed} numbers");
            // Guards the reads of param[0] and param[1] below. A row that is too short, or was
            // read as null, has already been reported by the line above.
            if (param.Length >= needed)
            {
                if (kind == AchieveTaskType.PassChapter) c.Id<CsvChapter>(T, a.Id, "Vals", param[0], "chapter");
                // For this kind the ultimate's id is the second number, whereas PassChapter keeps
                // its chapter in the first.
                if (kind == AchieveTaskType.UseUlt) c.Id<CsvUltimate>(T, a.Id, "Vals", param[1], "ultimate");
                if (kind == AchieveTaskType.EquipQuality)
                    c.Require(param[1] is >= 0 and <= Config.EquipMaxQuality, T, a.Id, "Vals", "quality must be 0..5");
                // The first number has to be positive only for achievements that show progress.
                c.Require(!a.HasProgress || param[0] > 0, T, a.Id, "Vals", "the goal must be positive");
            }
            c.DesKey(T, a.Id, "Title", a.TitleKey);
            c.DesKey(T, a.Id, "Des", a.DesKey);
            c.Sprite(T, a.Id, "Icon", a.Icon);
            foreach (var reward in c.Read(T, a.Id, "Reward", () => a.RewardParam) ?? []) c.Reward(T, a.Id, "Reward", reward);
        }
    }
}
