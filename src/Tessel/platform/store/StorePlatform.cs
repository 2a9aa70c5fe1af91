namespace Veltrix.Tessel.Platform;

/// <summary>The in-app purchase package of the running game: the simulated store unless something else was put in its place.</summary>
public static class StorePlatform
{
    private static readonly PerHost<IPurchasing> Service = new(SimulatedStore.Create);

    public static IPurchasing Current => Service.Current;

    /// <summary>The simulated store when it is the current package, else null.</summary>
    public static SimulatedStore? Simulated => Current as SimulatedStore;

    /// <summary>Puts <paramref name="purchasing"/> in place of the current package for the rest of this run.</summary>
    public static void Use(IPurchasing purchasing) => Service.Use(purchasing);
}
