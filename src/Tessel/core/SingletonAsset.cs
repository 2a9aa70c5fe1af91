using System.Reflection;
using System.Runtime.CompilerServices;
using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// Base of settings assets of which one exists per type and run, loaded from the built-in resources on first use:
/// under the name given by the type's <see cref="AssetNameAttribute"/>, else under the simple type name. A run is
/// one game host; a new host (a restart) reads the asset afresh.
/// </summary>
public abstract class SingletonAsset<T> where T : class, new()
{
    private static readonly ConditionalWeakTable<GameHost, T> PerRun = new();
    private static T? withoutHost;

    /// <summary>The asset of the current run; setting it replaces it for the rest of the run.</summary>
    public static T Instance
    {
        get => GameHost.HasCurrent
            ? PerRun.GetValue(GameHost.Current, static _ => AssetUtilities.CreateFromResources<T>(AssetName))
            : withoutHost ??= AssetUtilities.CreateFromResources<T>(AssetName);
        set
        {
            if (GameHost.HasCurrent) PerRun.AddOrUpdate(GameHost.Current, value);
            else withoutHost = value;
        }
    }

    /// <summary>The resource name the asset is saved under.</summary>
    public static string AssetName => typeof(T).GetCustomAttribute<AssetNameAttribute>()?.Name ?? typeof(T).Name;
}

/// <summary>The resource name a settings asset is saved under, when it is not the type's own name.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AssetNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
