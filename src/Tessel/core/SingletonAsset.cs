namespace Veltrix;

/// <summary>Base of settings assets of which one exists per type, loaded from the built-in resources on first use.</summary>
public abstract class SingletonAsset<T> where T : class, new()
{
    private static T? instance;

    public static T Instance => instance ??= AssetUtilities.CreateFromResources<T>(typeof(T).Name);
}
