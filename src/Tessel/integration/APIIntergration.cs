using Veltrix.Engine;

/// <summary>Client of the incentive backend.</summary>
public class APIIntergration : Component
{
    public static APIIntergration? instance;

    protected override void OnCreated()
    {
        if (instance == null) instance = this;
    }

    /// <summary>A hook run after every completed or skipped level; it changes nothing.</summary>
    public void AddCoin() { }
}
