/*
 * Pins down the delivery rules of the message bus that services and caches rely on: order,
 * duplicates, nesting, late changes to the listener list, errors and allocation. Recorder
 * listeners append to one shared list of calls, so the order across listeners and nested
 * dispatches can be compared as a whole. Small literal ids work because the bus accepts ids
 * outside UserMsgConfig.
 */
using Engine.Tests;
using Game.PlayerData.Bus;
using Xunit;

namespace Game.Tests.PlayerData;

public sealed class MessageBusTests : GameTestBase
{
    readonly UserDataMessageModule _bus = UserDataMessageModule.Instance;
    readonly List<string> _calls = new();

    /// <summary>
    /// Notes the call before running the callback, so nested deliveries appear after the one that
    /// caused them, and a call that throws is still recorded.
    /// </summary>
    sealed class Recorder(string name, List<string> calls, Action<int, object?>? onDispatch = null) : IMsgListener
    {
        public void OnDispatch(int msgId, object? data)
        {
            calls.Add($"{name}:{msgId}");
            onDispatch?.Invoke(msgId, data);
        }
    }

    [Fact]
    public void Message_ids_are_the_172_distinct_numbers_in_families_by_hundreds()
    {
        // IsLiteral picks the constants. Adding or removing a message id means changing the count
        // of 172.
        var fields = typeof(UserMsgConfig).GetFields().Where(f => f.IsLiteral).ToList();
        Assert.Equal(172, fields.Count);
        Assert.Equal(172, BusSpy.AllIds.Distinct().Count());
        Assert.All(fields, f => Assert.True(f.Name.EndsWith("_S") || f.Name.EndsWith("_R"), f.Name));
        Assert.Equal(1016, UserMsgConfig.INFO_START_LEVEL_S);
        Assert.Equal(2496, UserMsgConfig.TASK_UPDATE_DAILY_S);
        Assert.Equal(3255, UserMsgConfig.RICHMAN_CANPLAY_R);
    }

    [Fact]
    public void Delivers_in_subscription_order_once_per_listener_with_the_very_payload()
    {
        var payload = new object();
        var seen = new List<object?>();
        var a = new Recorder("a", _calls, (_, d) => seen.Add(d));
        var b = new Recorder("b", _calls, (_, d) => seen.Add(d));
        _bus.AddListener(7, a);
        _bus.AddListener(7, b);
        // Subscribing the same listener again for an id has no effect: it keeps its first place
        // and is called once.
        _bus.AddListener(7, a);

        _bus.Dispatch(7, payload);

        Assert.Equal(new[] { "a:7", "b:7" }, _calls);
        Assert.All(seen, d => Assert.Same(payload, d));
    }

    [Fact]
    public void An_id_without_listeners_is_dropped()
    {
        _bus.AddListener(1, new Recorder("a", _calls));
        _bus.Dispatch(UserMsgConfig.TASK_RED_R);
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_removal_takes_effect_at_the_start_of_the_next_dispatch_of_any_id()
    {
        var a = new Recorder("a", _calls);
        _bus.AddListener(1, a);
        _bus.RemoveListeners(1, a);
        // Removing a listener from an id it never joined is harmless.
        _bus.RemoveListeners(99, a);
        Assert.Same(a, Assert.Single(_bus.ListenersOf(1)));

        // Id 2 has no listeners, yet its dispatch still carries out the removal waiting on id 1.
        _bus.Dispatch(2);

        Assert.Empty(_bus.ListenersOf(1));
        _bus.Dispatch(1);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Nested_dispatches_complete_before_the_sending_call_returns()
    {
        var service = new Recorder("service", _calls, (_, _) => { _bus.Dispatch(11); _bus.Dispatch(12); });
        _bus.AddListener(10, service);
        _bus.AddListener(11, new Recorder("cache", _calls, (_, _) => _calls.Add("callback")));
        _bus.AddListener(12, new Recorder("cache", _calls));

        _bus.Dispatch(10);
        _calls.Add("returned");

        Assert.Equal(new[] { "service:10", "cache:11", "callback", "cache:12", "returned" }, _calls);
    }

    [Fact]
    public void A_listener_added_during_a_delivery_of_its_id_waits_for_the_next_one()
    {
        var late = new Recorder("late", _calls);
        // The callback adds the same listener on both dispatches; the second add is a duplicate,
        // so late:5 appears just once.
        _bus.AddListener(5, new Recorder("first", _calls, (_, _) => _bus.AddListener(5, late)));

        _bus.Dispatch(5);
        Assert.Equal(new[] { "first:5" }, _calls);

        _bus.Dispatch(5);
        Assert.Equal(new[] { "first:5", "first:5", "late:5" }, _calls);
    }

    [Fact]
    public void An_error_ends_the_delivery_and_travels_back_to_the_sender()
    {
        _bus.AddListener(3, new Recorder("a", _calls, (_, _) => throw new InvalidOperationException("gold not enough!")));
        _bus.AddListener(3, new Recorder("b", _calls));

        var error = Assert.Throws<InvalidOperationException>(() => _bus.Dispatch(3));

        Assert.Equal("gold not enough!", error.Message);
        Assert.Equal(new[] { "a:3" }, _calls);
    }

    [Fact]
    public void A_dispatch_allocates_nothing()
    {
        var counter = new CountingListener();
        _bus.AddListener(8, counter);
        // A first dispatch outside the measurement keeps one-time setup costs out of it, which is
        // why the final count is 101 and not 100.
        _bus.Dispatch(8);
        Assert.Equal(0, ThreadAllocation.Of(() =>
        {
            for (int i = 0; i < 100; i++) _bus.Dispatch(8);
        }));
        Assert.Equal(101, counter.Count);
    }

    /// <summary>
    /// Used in place of Recorder, whose string building would itself allocate.
    /// </summary>
    sealed class CountingListener : IMsgListener
    {
        public int Count;
        public void OnDispatch(int msgId, object? data) => Count++;
    }
}
