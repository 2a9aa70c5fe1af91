namespace Veltrix.Tessel.Platform;

/// <summary>The mobile ads SDK of the running game: the simulated network unless something else was put in its place.</summary>
public static class AdPlatform
{
    private static readonly PerHost<IAdNetwork> Service = new(SimulatedAdNetwork.Create);

    public static IAdNetwork Current => Service.Current;

    /// <summary>The simulated network when it is the current SDK, else null.</summary>
    public static SimulatedAdNetwork? Simulated => Current as SimulatedAdNetwork;

    /// <summary>Puts <paramref name="network"/> in place of the current SDK for the rest of this run.</summary>
    public static void Use(IAdNetwork network) => Service.Use(network);
}
