using Veltrix.Engine;
using Veltrix.Tessel.Platform;

/// <summary>Checks the analytics dependencies once at start and logs the standard login event when they are available.</summary>
public class FirebaseManager : Component
{
    public static FirebaseManager? instance;

    protected override void OnCreated() => KeptService.Claim(ref instance, this);

    protected override void OnStart()
    {
        var firebase = Sdks.Current.Firebase;
        firebase.CheckAndFixDependencies(available =>
        {
            if (available) firebase.LogEvent(FirebaseAnalytics.EventLogin);
        });
    }
}
