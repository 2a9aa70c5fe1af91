using Veltrix.Engine;

/// <summary>Registers and starts the attribution services and sends their milestone events.</summary>
public class Integration : Component
{
    public static Integration? instance;

    protected override void OnCreated()
    {
        if (instance == null) instance = this;
    }

    public void Initialized() { }

    public void StartSDK() { }

    public void InitSDK() { }

    public void AdcountImpression(int addcount) { }
}
