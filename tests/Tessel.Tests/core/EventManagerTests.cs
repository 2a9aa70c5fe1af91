/*
 * Checks the event bus: which payloads its type table lets through, in what order handlers run,
 * and what happens to events sent before the first frame. HostedTest supplies the services and
 * their host, to which the constructor adds a GameEventManager; FailureEventManager is added only
 * where exact type matching is tested. Events sent before the host's first Step wait for it, so
 * tests that want an immediate dispatch step once after registering. Listener notes each call in a
 * list held by the test, which makes order and number comparable.
 */
namespace Veltrix.Tessel.Tests.Core;

/// <summary>A bus whose one event expects exactly an <see cref="Exception"/>, to show that derived types do not match.</summary>
public sealed class FailureEventManager : EventManager<FailureEventManager>
{
    /// <summary>
    /// The event takes a single IOException. FileNotFoundException derives from it, which gives the
    /// test a subtype to send.
    /// </summary>
    private static readonly Dictionary<string, List<Type>> Table = new() { ["Failure"] = new List<Type> { typeof(IOException) } };

    public override Dictionary<string, List<Type>> GetEventDataTypes() => Table;
}

public class EventManagerTests : HostedTest
{
    private readonly GameEventManager bus;

    /// <summary>
    /// xUnit creates the class anew for each test, so this runs before every one of them and no
    /// frame has passed yet on the bus.
    /// </summary>
    public EventManagerTests() => bus = CoreServices.AddEventManager(services.Root);

    private sealed class Listener(string name, List<string> calls)
    {
        /// <summary>
        /// An empty payload sent to "screen" is noted as "screen:LevelStarted:0"; the last part is
        /// the number of data items.
        /// </summary>
        public void Handle(string eventId, object[] data) => calls.Add($"{name}:{eventId}:{data.Length}");
    }

    [Fact]
    public void An_event_reaches_every_listener_in_registration_order()
    {
        var calls = new List<string>();
        bus.RegisterEventHandler(GameEventManager.LevelStartedEventId, new Listener("screen", calls).Handle);
        bus.RegisterEventHandler(GameEventManager.LevelStartedEventId, new Listener("top bar", calls).Handle);
        services.Host.Step();

        bus.SendEvent(GameEventManager.LevelStartedEventId, Array.Empty<object>());

        Assert.Equal(new[] { "screen:LevelStarted:0", "top bar:LevelStarted:0" }, calls);
    }

    /// <summary>
    /// In order: an item of the wrong type, a null that has no type to match, too few items, too
    /// many items, and an id the table does not know.
    /// </summary>
    public static TheoryData<string, object?[], string> BadEvents => new()
    {
        { GameEventManager.PackSelectedEventId, new object[] { new BundleInfo() }, "[EventManager] Mismatched data type for event, eventId: PackSelected" },
        { GameEventManager.PackSelectedEventId, new object?[] { null }, "[EventManager] Mismatched data type for event, eventId: PackSelected" },
        { GameEventManager.BundleSelectedEventId, Array.Empty<object>(), "[EventManager] Number of data items does not match number of types the event is expecting, eventId: BundleSelected" },
        { GameEventManager.LevelStartedEventId, new object[] { new PackInfo() }, "[EventManager] Number of data items does not match number of types the event is expecting, eventId: LevelStarted" },
        { "LevelFailed", Array.Empty<object>(), "[EventManager] Event Id does not exists in the data types dictionary, eventId: LevelFailed" },
    };

    [Theory]
    [MemberData(nameof(BadEvents))]
    public void An_event_that_does_not_fit_the_table_is_reported_and_reaches_nobody(string eventId, object?[] payload, string message)
    {
        var calls = new List<string>();
        // The handler is needed even for the unknown id, because an event without listeners is
        // dropped before any check and would log nothing.
        bus.RegisterEventHandler(eventId, new Listener("l", calls).Handle);
        using var log = new LogCapture();

        // The same event is sent before and after the first frame; one message for each shows that
        // both routes are checked against the table.
        bus.SendEvent(eventId, payload!);
        services.Host.Step();
        bus.SendEvent(eventId, payload!);

        Assert.Empty(calls);
        Assert.Equal(new[] { message, message }, log.Errors);
    }

    [Fact]
    public void Payload_types_must_match_exactly()
    {
        var failures = services.Add<FailureEventManager>();
        var calls = new List<string>();
        failures.RegisterEventHandler("Failure", new Listener("l", calls).Handle);
        services.Host.Step();
        using var log = new LogCapture();

        failures.SendEvent("Failure", new object[] { new FileNotFoundException() });
        failures.SendEvent("Failure", new object[] { new IOException() });

        Assert.Equal(new[] { "l:Failure:1" }, calls);
        Assert.Equal(new[] { "[EventManager] Mismatched data type for event, eventId: Failure" }, log.Errors);
    }

    [Fact]
    public void An_id_nobody_listens_to_is_dropped_without_a_message()
    {
        // The first frame has to pass, or the events would not be dispatched directly. Both of
        // those below break the table, one by its id and one by its missing item, yet without a
        // listener neither is reported.
        services.Host.Step();
        using var log = new LogCapture();

        bus.SendEvent("LevelFailed", Array.Empty<object>());
        bus.SendEvent(GameEventManager.BundleSelectedEventId, Array.Empty<object>());

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Events_sent_during_start_up_are_delivered_once_at_the_first_frame_to_the_listeners_registered_by_then()
    {
        var calls = new List<string>();
        var pack = new PackInfo { packId = "p" };
        object? received = null;
        bus.RegisterEventHandler(GameEventManager.PackSelectedEventId, new Listener("list", calls).Handle);

        bus.SendEvent(GameEventManager.PackSelectedEventId, new object[] { pack });
        // Nobody listens to BundleSelected at this moment, so the event is dropped rather than
        // held. The "top bar" handler registered below comes too late for it, and the call list
        // shows only the pack event.
        bus.SendEvent(GameEventManager.BundleSelectedEventId, new object[] { new BundleInfo() });
        // This handler also joins after the send, but PackSelected already had a listener and so
        // was held; the frame delivers it to both handlers.
        bus.RegisterEventHandler(GameEventManager.PackSelectedEventId, (_, data) => received = data[0]);
        bus.RegisterEventHandler(GameEventManager.BundleSelectedEventId, new Listener("top bar", calls).Handle);
        Assert.Empty(calls);

        services.Host.Step();
        Assert.Equal(new[] { "list:PackSelected:1" }, calls);
        Assert.Same(pack, received);

        // Further frames must not deliver the held event again.
        services.Host.Step(3);
        Assert.Single(calls);
    }

    [Fact]
    public void A_handler_added_twice_runs_twice_until_one_copy_is_removed()
    {
        var calls = new List<string>();
        var listener = new Listener("l", calls);
        bus.RegisterEventHandler(GameEventManager.ActiveLevelCompletedEventId, listener.Handle);
        bus.RegisterEventHandler(GameEventManager.ActiveLevelCompletedEventId, listener.Handle);
        services.Host.Step();

        bus.SendEvent(GameEventManager.ActiveLevelCompletedEventId, Array.Empty<object>());
        Assert.Equal(2, calls.Count);

        // A new delegate for the same method and target equals the registered one, so removal goes
        // by equality, not by reference. It takes away one copy: two calls before plus one after
        // make three.
        bus.UnRegisterEventHandler(GameEventManager.ActiveLevelCompletedEventId, new EventManager<GameEventManager>.EventHandler(listener.Handle));
        // Removing a handler from an id it was never registered for must do nothing, and must not
        // throw.
        bus.UnRegisterEventHandler(GameEventManager.LevelStartedEventId, listener.Handle);
        bus.SendEvent(GameEventManager.ActiveLevelCompletedEventId, Array.Empty<object>());
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void A_handler_registered_during_a_dispatch_is_called_in_the_same_dispatch()
    {
        var calls = new List<string>();
        bus.RegisterEventHandler(GameEventManager.LevelStartedEventId, (id, _) =>
        {
            calls.Add("first");
            // The count is 1 only during the first call, so the late handler is added once. The
            // bus has to allow its handler list to grow while it runs through it; a plain foreach
            // over a List would throw here.
            if (calls.Count == 1) bus.RegisterEventHandler(id, (_, _) => calls.Add("late"));
        });
        services.Host.Step();

        bus.SendEvent(GameEventManager.LevelStartedEventId, Array.Empty<object>());

        Assert.Equal(new[] { "first", "late" }, calls);
    }
}
