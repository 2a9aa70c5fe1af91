namespace Veltrix.Tessel.Platform;

/// <summary>Stand-in of the Tenjin attribution SDK, recorded under the service "tenjin".</summary>
public sealed class TenjinSdk(AnalyticsLog log)
{
    public const string Service = "tenjin";

    private TenjinInstance? instance;

    /// <summary>The SDK object for an SDK key (the same object for every call); the key is a credential and is not recorded.</summary>
    public TenjinInstance GetInstance(string sdkKey) => instance ??= new TenjinInstance(log);

    public sealed class TenjinInstance
    {
        private readonly AnalyticsLog log;

        internal TenjinInstance(AnalyticsLog log) => this.log = log;

        public bool IsConnected { get; private set; }

        public void Connect()
        {
            IsConnected = true;
            log.Record(Service, "connect");
        }

        public void SendEvent(string name) => log.Record(Service, name);
    }
}
