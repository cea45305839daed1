namespace Engine;

/// <summary>
/// The frame loop. One call of <see cref="Step"/> is one frame:
/// time, input, early systems, first-frame hooks, fixed steps, update hooks, routines, tweens, trigger contacts,
/// late-update hooks, late systems, drawing, end-of-frame routines, deferred destroys.
/// Fixed steps follow scaled time, so none run while the time scale is 0.
/// </summary>
public static class GameLoop
{
    const int UpdateList = HookList.Update, FixedList = HookList.Fixed, LateList = HookList.Late;
    static readonly HookList[] Lists = { new(UpdateList), new(FixedList), new(LateList) };
    static readonly List<Component> PendingStart = new();
    static readonly List<Component> StartingNow = new();
    static readonly List<GameObject> DestroyObjects = new();
    static readonly List<Component> DestroyComponents = new();
    // One list per phase, Render being the last. Sized without Enum.GetValues, whose reflection set-up costs about
    // 10 ms in a fresh process: this class is among the first the engine touches.
    static readonly List<(FrameSlot Slot, IFrameSystem System)>[] Systems = NewSystemLists((int)FramePhase.Render + 1);
    static readonly List<Action> Resetters = new();
    static float _fixedAccumulator;

    /// <summary>At most this many fixed steps run in one frame.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>True from the start to the end of <see cref="Step"/>.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>Runs a system at its slot: in the slot's phase, after the systems of earlier slots, once however often added.</summary>
    public static void AddSystem(FrameSlot slot, IFrameSystem system)
    {
        var list = Systems[(int)FrameSlots.PhaseOf(slot)];
        int at = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Slot == slot && ReferenceEquals(list[i].System, system)) return;
            if (list[i].Slot <= slot) at = i + 1;
        }
        list.Insert(at, (slot, system));
    }

    public static void RemoveSystem(FrameSlot slot, IFrameSystem system) => Systems[(int)FrameSlots.PhaseOf(slot)].Remove((slot, system));

    static List<(FrameSlot, IFrameSystem)>[] NewSystemLists(int phases)
    {
        var lists = new List<(FrameSlot, IFrameSystem)>[phases];
        for (int i = 0; i < phases; i++) lists[i] = new();
        // Workers hand work to the frame through this queue, so it is in the loop before any of them can post.
        lists[(int)FrameSlots.PhaseOf(FrameSlot.MainThreadCallbacks)].Add((FrameSlot.MainThreadCallbacks, MainThread.Callbacks));
        return lists;
    }

    /// <summary>
    /// Registers static state to clear in <see cref="Reset"/>. Static constructors register themselves, on whatever
    /// thread first touches their type, so the list is guarded.
    /// </summary>
    public static void OnReset(Action reset)
    {
        lock (Resetters)
        {
            if (!Resetters.Contains(reset)) Resetters.Add(reset);
        }
    }

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public static void Step(float realDeltaSeconds)
    {
        InFrame = true;
        try
        {
            float unscaled = MathF.Min(MathF.Max(realDeltaSeconds, 0), Time.MaximumDeltaTime);
            Time.RealtimeSinceStartup += MathF.Max(realDeltaSeconds, 0);
            Time.UnscaledDeltaTime = unscaled;
            Time.DeltaTime = unscaled * Time.TimeScale;
            Time.UnscaledTime += unscaled;
            Time.ElapsedTime += Time.DeltaTime;
            Time.FrameCount++;

            Input.BeginFrame();
            RunSystems(FramePhase.EarlyUpdate);
            FrameProfile.Lap(ProfiledPart.Early);
            RunStarts();
            FrameProfile.Lap(ProfiledPart.Starts);
            RunFixedSteps();
            FrameProfile.Lap(ProfiledPart.Fixed);
            Lists[UpdateList].Run();
            FrameProfile.Lap(ProfiledPart.Update);
            RoutineScheduler.Tick(RoutineScheduler.Phase.Update);
            FrameProfile.Lap(ProfiledPart.Routines);
            RunSystems(FramePhase.PostUpdate);
            RunSystems(FramePhase.Physics);
            FrameProfile.Lap(ProfiledPart.Systems);
            Lists[LateList].Run();
            FrameProfile.Lap(ProfiledPart.Late);
            RunSystems(FramePhase.PostLateUpdate);
            FrameProfile.Lap(ProfiledPart.PostLate);
            RunSystems(FramePhase.Render);
            FrameProfile.Lap(ProfiledPart.Submit);
            RoutineScheduler.Tick(RoutineScheduler.Phase.EndOfFrame);
            FlushDestroys();
            FrameProfile.Lap(ProfiledPart.EndOfFrame);
        }
        finally
        {
            InFrame = false;
        }
    }

    static void RunSystems(FramePhase phase)
    {
        var list = Systems[(int)phase];
        // The drawing has parts of its own (its presenting waits for the frame rate): no call of it is the longest.
        bool timed = phase != FramePhase.Render;
        for (int i = 0; i < list.Count; i++)
        {
            long started = timed ? FrameProfile.CallStarts : 0;
            list[i].System.Tick(phase);
            FrameProfile.Called(started, list[i].System);
        }
    }

    static void RunStarts()
    {
        // Components queued while starting are started in the same pass.
        while (PendingStart.Count > 0)
        {
            StartingNow.AddRange(PendingStart);
            PendingStart.Clear();
            foreach (var c in StartingNow)
            {
                long started = FrameProfile.CallStarts;
                try { c.RunStart(); }
                catch (Exception e) { Log.Exception(e, $"{c.GetType().Name}.Start on '{c.GameObjectOrNull?.Name}'"); }
                FrameProfile.Called(started, c);
            }
            StartingNow.Clear();
        }
    }

    static void RunFixedSteps()
    {
        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        Time.InFixedStep = true;
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-6f && Time.FixedDeltaTime > 0)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            Lists[FixedList].Run();
            if (++steps >= MaxFixedStepsPerFrame) { _fixedAccumulator = 0; break; }
        }
        Time.InFixedStep = false;
    }

    internal static void QueueStart(Component c) => PendingStart.Add(c);

    internal static void Register(Component c)
    {
        if (c.Hooks.Update) Lists[UpdateList].Add(c);
        if (c.Hooks.FixedUpdate) Lists[FixedList].Add(c);
        if (c.Hooks.LateUpdate) Lists[LateList].Add(c);
    }

    /// <summary>Room in each per-frame hook list for this many more components, so a room's pooled objects join without growing them.</summary>
    public static void ReserveHooks(int more)
    {
        foreach (var list in Lists) list.Reserve(more);
    }

    /// <summary>Room in the running routines' lists for this many more, so a fight's routines start without growing them.</summary>
    public static void ReserveRoutines(int more) => RoutineScheduler.Reserve(more);

    /// <summary>The component's update hook is skipped, or called again, at its place among the updates.</summary>
    internal static void PauseUpdates(Component c, bool paused) => Lists[UpdateList].Pause(c, paused);

    internal static void Unregister(Component c)
    {
        for (int i = 0; i < Lists.Length; i++) Lists[i].Remove(c);
    }

    internal static void QueueDestroy(GameObject obj)
    {
        if (InFrame) DestroyObjects.Add(obj);
        else GameObject.DestroyImmediate(obj);
    }

    internal static void QueueDestroy(Component c)
    {
        if (InFrame) DestroyComponents.Add(c);
        else c.DestroyAndDetach();
    }

    /// <summary>Runs the deferred destroys now (also called by scene loads).</summary>
    public static void FlushDestroys()
    {
        for (int i = 0; i < DestroyComponents.Count; i++) DestroyComponents[i].DestroyAndDetach();
        DestroyComponents.Clear();
        for (int i = 0; i < DestroyObjects.Count; i++) GameObject.DestroyImmediate(DestroyObjects[i]);
        DestroyObjects.Clear();
    }

    /// <summary>Number of components whose update hook runs each frame.</summary>
    public static int UpdateHookCount => Lists[UpdateList].LiveCount;

    /// <summary>Clears every scene, object, system state and clock: a fresh engine for the next test or run.</summary>
    public static void Reset()
    {
        SceneManager.ResetAll();
        foreach (var l in Lists) l.Clear();
        PendingStart.Clear();
        DestroyObjects.Clear();
        DestroyComponents.Clear();
        RoutineScheduler.Reset();
        foreach (var list in Systems)
            foreach (var s in list) s.System.Reset();
        Action[] resetters;
        lock (Resetters) resetters = Resetters.ToArray();
        foreach (var r in resetters) r();
        _fixedAccumulator = 0;
        TargetFrameRate = 60;
        Time.Reset();
        Input.Reset();
        GameRandom.Seed(GameRandom.ResetSeed);
    }
}
