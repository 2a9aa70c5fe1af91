using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// An event bus keyed by string ids. Every event's payload is checked against the table of
/// <see cref="GetEventDataTypes"/> (exact run-time types, in order) before delivery. Events sent before the
/// bus's first frame are held and delivered then, so listeners that register during start-up still get them.
/// </summary>
public abstract class EventManager<T> : SingletonComponent<T> where T : Component
{
    public delegate void EventHandler(string eventId, object[] data);

    public sealed class EarlyEvent
    {
        public string eventId = "";
        public object[] data = Array.Empty<object>();
    }

    private Dictionary<string, List<Type>> eventDataTypes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<EventHandler>> eventHandlers = new(StringComparer.Ordinal);
    private readonly List<EarlyEvent> earlyEvents = new();
    private bool updateLoopStarted;

    /// <summary>The payload types of every known event id, in payload order.</summary>
    public abstract Dictionary<string, List<Type>> GetEventDataTypes();

    protected override void OnCreated()
    {
        base.OnCreated();
        eventDataTypes = GetEventDataTypes();
    }

    /// <summary>Appends the handler to the id's listeners; the same handler may be added twice and is then called twice.</summary>
    public void RegisterEventHandler(string eventId, EventHandler eventHandler)
    {
        if (!eventHandlers.TryGetValue(eventId, out var handlers))
        {
            handlers = new List<EventHandler>();
            eventHandlers.Add(eventId, handlers);
        }
        handlers.Add(eventHandler);
    }

    /// <summary>Removes the first handler bound to the same object and method.</summary>
    public void UnRegisterEventHandler(string eventId, EventHandler eventHandler)
    {
        if (eventHandlers.TryGetValue(eventId, out var handlers)) handlers.Remove(eventHandler);
    }

    /// <summary>
    /// Delivers the event to the id's handlers in registration order (held until the first frame during start-up).
    /// An id nobody ever listened to is dropped silently; a payload that does not fit the table is reported and dropped.
    /// </summary>
    public void SendEvent(string eventId, object[] data)
    {
        if (!eventHandlers.TryGetValue(eventId, out var handlers)) return;
        if (!Check(eventId, data)) return;
        if (!updateLoopStarted)
        {
            earlyEvents.Add(new EarlyEvent { eventId = eventId, data = data });
            return;
        }
        // By index with the count read every step: a handler added during the dispatch is called in it too.
        for (int i = 0; i < handlers.Count; i++) handlers[i](eventId, data);
    }

    public bool Check(string eventId, object[] data)
    {
        if (!eventDataTypes.TryGetValue(eventId, out var types))
        {
            Veltrix.Engine.Log.Error("[EventManager] Event Id does not exists in the data types dictionary, eventId: " + eventId);
            return false;
        }
        if (data.Length != types.Count)
        {
            Veltrix.Engine.Log.Error("[EventManager] Number of data items does not match number of types the event is expecting, eventId: " + eventId);
            return false;
        }
        for (int i = 0; i < data.Length; i++)
        {
            if (data[i]?.GetType() != types[i])
            {
                Veltrix.Engine.Log.Error("[EventManager] Mismatched data type for event, eventId: " + eventId);
                return false;
            }
        }
        return true;
    }

    protected override void OnUpdate()
    {
        if (updateLoopStarted) return;
        updateLoopStarted = true;
        for (int i = 0; i < earlyEvents.Count; i++) SendEvent(earlyEvents[i].eventId, earlyEvents[i].data);
        earlyEvents.Clear();
    }
}
