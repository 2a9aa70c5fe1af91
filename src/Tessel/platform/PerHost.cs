using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Veltrix.Engine;

namespace Veltrix.Tessel.Platform;

/// <summary>
/// One platform service per running game (host): created on first use, or put in place by a test or the launcher.
/// A new host (a restart, a test) starts with a fresh one.
/// </summary>
internal sealed class PerHost<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T> where T : class
{
    private readonly ConditionalWeakTable<GameHost, T> services = new();
    private readonly ConditionalWeakTable<GameHost, T>.CreateValueCallback create;

    public PerHost(Func<T> create) => this.create = _ => create();

    public T Current => services.GetValue(GameHost.Current, create);

    public void Use(T service) => services.AddOrUpdate(GameHost.Current, service);
}
