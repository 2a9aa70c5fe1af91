using Veltrix.Engine;

/// <summary>The integration services' rule of one instance kept across scene loads.</summary>
internal static class KeptService
{
    /// <summary>
    /// Registers <paramref name="candidate"/> as the instance and marks its object to survive scene loads; when
    /// another live instance is registered, destroys the candidate's object instead and returns false.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T candidate) where T : Component
    {
        if (instance != null && !ReferenceEquals(instance, candidate))
        {
            EngineObject.Destroy(candidate.Owner);
            return false;
        }
        instance = candidate;
        candidate.Owner.SurvivesSceneLoad = true;
        return true;
    }
}
