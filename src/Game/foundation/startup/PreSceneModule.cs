using System.Collections;
using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Csv;
using Game.Foundation.Framework.UI;

namespace Game.Foundation.Startup;

/// <summary>
/// Runs an ordered list of steps, each of which asks for the next when it is done (at once or later). A step that
/// raises an error does not leave the sequence silently stuck: a box shows the error with a way to go on or quit.
/// </summary>
public class PreSceneModule : Component
{
    public List<Action> Steps { get; } = new();

    /// <summary>Index of the running step; only grows.</summary>
    public int CurIdx { get; private set; }

    /// <summary>The error of the last step that failed, or null.</summary>
    public Exception? LastFailure { get; private set; }

    public virtual void Init() { }
    public virtual void OnComplete() { }
    public virtual void LoginSdk() { }
    public virtual void AgeVeryfy() { }
    public virtual void LoadDoc() { }
    public virtual void ShowPrivacy() { }
    public virtual void LoadAd() { }
    public virtual void VersionCheck() { }
    public virtual void LoadUseData() { }
    public virtual void UpdateInternetTime() { }
    public virtual void LoadCsv() { }
    public virtual void RequestInitUserData() { }
    public virtual void LoadNextLevel() { }

    /// <summary>Runs the current step when there is one.</summary>
    public void StartSteps()
    {
        if (CurIdx < Steps.Count) RunStep(CurIdx);
    }

    /// <summary>
    /// Moves to the next step and runs it (in the next frame when one-off work is spread over frames, so steps that
    /// complete at once do not add up in one frame); past the last step nothing happens.
    /// </summary>
    public void OnStepComplete()
    {
        if (CurIdx >= Steps.Count) return;
        CurIdx++;
        if (CurIdx >= Steps.Count) return;
        if (Application.SpreadsOneOffWork) StartRoutine(RunNextFrame(CurIdx));
        else RunStep(CurIdx);
    }

    IEnumerator RunNextFrame(int idx)
    {
        yield return null;
        if (CurIdx == idx) RunStep(idx);
    }

    /// <summary>An action that completes the step running now, once; later calls, or calls after the sequence moved on, do nothing.</summary>
    protected Action CompleteCurrentStep()
    {
        int step = CurIdx;
        bool done = false;
        return () =>
        {
            if (done || CurIdx != step) return;
            done = true;
            OnStepComplete();
        };
    }

    /// <summary>
    /// Runs the current step's work on a worker thread while the frames go on; the step completes on the main thread
    /// once the work is done, or shows its failure like a step that raised it.
    /// </summary>
    protected void CompleteInBackground(Action work)
    {
        if (!Application.SpreadsOneOffWork)
        {
            work();
            OnStepComplete();
            return;
        }
        int step = CurIdx;
        StartRoutine(AwaitWork(Task.Run(() =>
        {
            using var spell = WorkerActivity.Run("start-up step");
            work();
        }), step, CompleteCurrentStep()));
    }

    /// <summary>
    /// Runs <paramref name="work"/> on a worker thread, then <paramref name="then"/> with its result on the main thread
    /// (both at once where one-off work is not spread); the step completes after <paramref name="then"/>.
    /// </summary>
    protected void CompleteInBackground<T>(Func<T> work, Action<T> then)
    {
        var next = CompleteCurrentStep();
        InBackground(work, result =>
        {
            then(result);
            next();
        });
    }

    /// <summary>
    /// Runs <paramref name="work"/> on a worker thread, then <paramref name="then"/> with its result on the main thread
    /// while the step that started it is still the current one (both at once where one-off work is not spread); a
    /// failure of either shows like a step that raised it. The step goes on as <paramref name="then"/> decides.
    /// </summary>
    protected void InBackground<T>(Func<T> work, Action<T> then)
    {
        if (!Application.SpreadsOneOffWork)
        {
            then(work());
            return;
        }
        int step = CurIdx;
        var task = Task.Run(() =>
        {
            using var spell = WorkerActivity.Run("start-up step");
            return work();
        });
        StartRoutine(AwaitWork(task, step, () =>
        {
            if (CurIdx != step) return;
            try
            {
                then(task.Result);
            }
            catch (Exception e)
            {
                Fail(step, e);
            }
        }));
    }

    /// <summary>
    /// Runs the current step's parts in order, a frame apart where one-off work is spread (at once elsewhere); the
    /// step completes after the last, or shows the failure of a part that raises one (the parts after it do not run).
    /// </summary>
    protected void CompleteInFrames(IReadOnlyList<Action> parts)
    {
        if (!Application.SpreadsOneOffWork)
        {
            foreach (var part in parts) part();
            OnStepComplete();
            return;
        }
        StartRoutine(PartsInFrames(parts, CurIdx, CompleteCurrentStep()));
    }

    IEnumerator PartsInFrames(IReadOnlyList<Action> parts, int step, Action next)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            if (i > 0) yield return null;
            if (CurIdx != step) yield break;
            try
            {
                parts[i]();
            }
            catch (Exception e)
            {
                Fail(step, e);
                yield break;
            }
        }
        next();
    }

    IEnumerator AwaitWork(Task work, int step, Action next)
    {
        while (!work.IsCompleted) yield return null;
        if (work.Exception?.InnerException is { } error) Fail(step, error);
        else next();
    }

    void Fail(int idx, Exception e)
    {
        LastFailure = e;
        Log.Exception(e, $"start-up step {idx + 1}");
        ShowStepFailure(e);
    }

    void RunStep(int idx)
    {
        Log.Info($"start-up step {idx + 1}: {Steps[idx].Method.Name}");
        try
        {
            Steps[idx]();
        }
        catch (Exception e)
        {
            Fail(idx, e);
        }
    }

    /// <summary>The box of a failed step (the error itself is in the log): "go on" to the next step, or quit.</summary>
    protected virtual void ShowStepFailure(Exception error)
    {
        var box = PopUpBox.Instance;
        if (box == null)
        {
            Log.Error("no message box to report the failed start-up step");
            return;
        }
        var store = DataManager.Instance;
        box.Show(new PopUpBoxData
        {
            Content = store.GetDoc(FailureTextKey(error)),
            OkTxt = store.GetDoc("text28"),
            OkHandler = CompleteCurrentStep(),
            HasCancle = true,
            CancleTxt = store.GetDoc("QuitText"),
            CancelHandler = Application.Quit,
            HasClose = false,
        });
    }

    /// <summary>Damaged tables or texts tell the player so; any other failure gets the general text.</summary>
    public static string FailureTextKey(Exception error)
        => error is ContentInvalidException or CsvLoadException or UnknownResourceException
            ? "ContentInvalid" : "StartupStepFailed";
}
