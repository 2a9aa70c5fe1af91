namespace Veltrix;

/// <summary>
/// One full-screen ad format of a network handler, the interstitial or the reward ad: its state machine, moved by
/// the network's reports. Each report writes its log line, then moves the state, then tells the listeners (the ads
/// manager's relays) and raises the handler's callback of that step. Once ads are removed every report but the
/// close is ignored, so an ad on screen at the moment of a purchase still finishes cleanly.
/// </summary>
public sealed class FullScreenAdFormat
{
    private readonly AdNetworkHandler handler;
    private readonly bool closeEndsOnlyAShowing;
    private readonly FullScreenAdSteps callbacks;
    private readonly List<FullScreenAdSteps> listeners = new();

    /// <param name="name">The format's name in the log lines: "Interstitial" or "Reward".</param>
    /// <param name="closeEndsOnlyAShowing">A close resets the state only from a showing (a loaded ad stays loaded); otherwise always.</param>
    /// <param name="callbacks">Raises the handler's callback of each step.</param>
    internal FullScreenAdFormat(AdNetworkHandler handler, string name, bool closeEndsOnlyAShowing, FullScreenAdSteps callbacks)
    {
        this.handler = handler;
        Name = name;
        this.closeEndsOnlyAShowing = closeEndsOnlyAShowing;
        this.callbacks = callbacks;
    }

    public string Name { get; }
    public AdState State { get; internal set; }

    /// <summary>The format as the request logs name it: "interstitial" or "reward".</summary>
    public string Kind => Name.ToLowerInvariant();

    /// <summary>Tells <paramref name="steps"/> of every report from now on, before the handler's callbacks.</summary>
    public void AddListener(FullScreenAdSteps steps) => listeners.Add(steps);

    public void NotifyLoading() => Notify("loading", AdState.Loading, static s => s.Loading);

    public void NotifyLoaded() => Notify("loaded", AdState.Loaded, static s => s.Loaded);

    /// <summary>
    /// A failed load; <paramref name="noFill"/> marks the network simply having had no ad to give, which is an
    /// ordinary outcome and is logged as information rather than as an error.
    /// </summary>
    public void NotifyFailedToLoad(string? error, bool noFill)
    {
        if (handler.AdsAreRemoved) return;
        var message = Name + " Ad failed to load";
        var line = string.IsNullOrEmpty(error) ? message : message + ", error: " + error;
        if (noFill) handler.Log(line);
        else handler.LogError(line);
        State = AdState.None;
        Tell(static s => s.FailedToLoad);
    }

    public void NotifyShowing() => Notify("showing", AdState.Showing, static s => s.Showing);

    public void NotifyShown() => Notify("shown", AdState.Shown, static s => s.Shown);

    public void NotifyClosed()
    {
        handler.Log(Name + " Ad closed");
        if (!closeEndsOnlyAShowing || State is AdState.Showing or AdState.Shown) State = AdState.None;
        Tell(static s => s.Closed);
    }

    private void Notify(string step, AdState state, Func<FullScreenAdSteps, Action> action)
    {
        if (handler.AdsAreRemoved) return;
        handler.Log(Name + " Ad " + step);
        State = state;
        Tell(action);
    }

    private void Tell(Func<FullScreenAdSteps, Action> action)
    {
        foreach (var listener in listeners) action(listener)();
        action(callbacks)();
    }
}
