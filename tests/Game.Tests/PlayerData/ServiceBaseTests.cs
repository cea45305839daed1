/*
 * Exercises the shared base classes of the data modules and the client caches through small nested
 * subclasses. Requests travel from Cache or straight from the message bus to a module started by a
 * controller, and replies dispatched on the bus come back to Cache. The tests cover handler
 * registration, payload type checks, where a module's exception stops, what a scene load clears,
 * and the level of the service log. Probe and Thrower claim the same module name, so each test
 * starts a controller with just one of them.
 */
using Engine;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Xunit;
using static Game.PlayerData.Services.UserDataModuleBase;

namespace Game.Tests.PlayerData;

public sealed class ServiceBaseTests : PlayerDataTestBase
{
    [DataModule(DataModuleName.UserDataBattleModule)]
    public sealed class Probe : UserDataModuleBase
    {
        public readonly List<object?> Handled = new();

        /// <summary>
        /// Subscribe alone makes the bus deliver an id; RegistHandler decides what runs.
        /// BATTLE_CREATE_ADV_S gets only the first, which makes it the ignored case.
        /// </summary>
        public Probe(DataOperationCollection operations) : base(operations)
        {
            // Subscribed without a handler: delivered and ignored.
            Subscribe(UserMsgConfig.BATTLE_START_S, UserMsgConfig.BATTLE_CREATE_ADV_S);
            RegistHandler(UserMsgConfig.BATTLE_START_S, Handled.Add);
        }

        /// <summary>
        /// Opens the base class's payload check to the tests, with BATTLE_START_S as the id it
        /// reports under.
        /// </summary>
        public T Read<T>(object? data) => Payload<T>(UserMsgConfig.BATTLE_START_S, data);
    }

    public sealed class Cache : MsgBaseHandlers<Cache>
    {
        public Action? Callback;

        public Cache()
        {
            // The lambda reads Callback at each reply, so a test may set or clear it later without
            // listening again.
            Listen(UserMsgConfig.BATTLE_START_R, _ => Callback?.Invoke());
            // Joining is what gets ClearHandlers called on a scene load; the subscription made
            // above is not touched by it.
            JoinSceneLoads();
        }

        public void Request(object? data) => Send(UserMsgConfig.BATTLE_START_S, data);

        public override void ClearHandlers() => Callback = null;
    }

    Probe StartProbe() => (Probe)StartController(UserDataModuleCatalog.Of(typeof(Probe))).DataModules[DataModuleName.UserDataBattleModule];

    [Fact]
    public void A_handler_runs_with_the_payload_and_an_id_without_a_handler_is_ignored()
    {
        var probe = StartProbe();
        var request = new BATTLE_START_S();

        UserDataMessageModule.Instance.Dispatch(UserMsgConfig.BATTLE_START_S, request);
        UserDataMessageModule.Instance.Dispatch(UserMsgConfig.BATTLE_CREATE_ADV_S, new BATTLE_CREATE_ADV_S());

        // Assert.Single also proves that the second dispatch did not end up in this handler.
        Assert.Same(request, Assert.Single(probe.Handled));
    }

    [Fact]
    public void A_second_handler_for_one_id_is_an_error()
    {
        var probe = StartProbe();
        Assert.Throws<InvalidOperationException>(() => probe.RegistHandler(UserMsgConfig.BATTLE_START_S, _ => { }));
        // Listen has already taken the handler place for BATTLE_START_R, so a direct registration
        // collides with it just as on a module.
        Assert.Throws<InvalidOperationException>(() => Cache.Instance.RegistHandler(UserMsgConfig.BATTLE_START_R, _ => { }));
    }

    [Fact]
    public void A_payload_of_another_type_is_an_error_naming_both()
    {
        var probe = StartProbe();
        var error = Assert.Throws<InvalidCastException>(() => probe.Read<BATTLE_START_S>(new BATTLE_DIALOG_S()));
        Assert.Contains("BATTLE_START_S", error.Message);
        Assert.Contains("BATTLE_DIALOG_S", error.Message);
        // With no payload there is no type to name, so the message says "none" instead.
        Assert.Contains("none", Assert.Throws<InvalidCastException>(() => probe.Read<BATTLE_START_S>(null)).Message);
    }

    [Fact]
    public void An_error_raised_by_a_request_stops_at_the_cache_and_the_frame_loop_goes_on()
    {
        StartController(UserDataModuleCatalog.Of(typeof(Thrower)));
        var screen = new GameObject("Screen").AddComponent<Screen>();
        Host.Run(3);

        // Frames is raised after the request in Update, so 3 shows that the request returned
        // normally in each of the three frames.
        Assert.Equal(3, screen.Frames);
        Assert.Equal(3, Errors.Count(e => e.EndsWith("gold not enough!")));
    }

    [Fact]
    public void A_scene_change_drops_the_callbacks_of_joined_caches_and_keeps_them_subscribed()
    {
        int calls = 0;
        Cache.Instance.Callback = () => calls++;
        UserDataMessageModule.Instance.Dispatch(UserMsgConfig.BATTLE_START_R);

        SceneManager.Register("Next", _ => { });
        SceneManager.LoadScene("Next");
        // The second load shows that clearing twice does no harm and adds no second subscription,
        // which Assert.Single checks below.
        SceneManager.LoadScene("Next");
        UserDataMessageModule.Instance.Dispatch(UserMsgConfig.BATTLE_START_R);

        Assert.Equal(1, calls);
        Assert.Null(Cache.Instance.Callback);
        Assert.Same(Cache.Instance, Assert.Single(UserDataMessageModule.Instance.ListenersOf(UserMsgConfig.BATTLE_START_R)));
    }

    [Fact]
    public void The_service_log_writes_warnings_unchanged_unless_switched_to_errors()
    {
        // Drops what the set-up logged, because the whole list is compared below.
        Logs.Clear();
        UserDataLogUtil.Log("LoginBox has got");
        // The switch changes the level of later entries and also turns on ShouldThrowError.
        UserDataLogUtil.SetLogLevel(true);
        UserDataLogUtil.Log("no more ad box");

        Assert.Equal(new[] { new LogEntry(LogLevel.Warning, "LoginBox has got"), new LogEntry(LogLevel.Error, "no more ad box") }, Logs.Entries);
        Assert.True(UserDataLogUtil.ShouldThrowError);
    }

    [DataModule(DataModuleName.UserDataBattleModule)]
    public sealed class Thrower : UserDataModuleBase
    {
        public Thrower(DataOperationCollection operations) : base(operations)
        {
            Subscribe(UserMsgConfig.BATTLE_START_S);
            RegistHandler(UserMsgConfig.BATTLE_START_S, _ => throw new UserDataException("gold not enough!"));
        }
    }

    /// <summary>A screen that sends a refused request every frame.</summary>
    public sealed class Screen : Component
    {
        public int Frames;

        protected override void Update()
        {
            Cache.Instance.Request(null);
            Frames++;
        }
    }
}
