using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Tessel.Platform;

/// <summary>
/// Client of the incentive backend: a realtime database with one user record per device (keyed by the advertising
/// id) and a function that sends the user a push notification. It looks the user up, credits a reward to the
/// server's coin count, asks for the notification and slides a reward panel in. Only a successful reply that
/// holds a record counts as a found user; a reward is counted locally, notified and shown only once the server
/// accepted it. Neither the access token nor the push token is ever written to the log.
/// </summary>
public class APIIntergration : Component
{
    public static APIIntergration? instance;

    /// <summary>Base address of the realtime database, ending with "/"; empty makes no requests.</summary>
    public string APIURL = "";

    /// <summary>The database access token, appended to every database request.</summary>
    public string auth = "";

    /// <summary>Address of the notification function; empty sends no notification.</summary>
    public string notificationURL = "";

    public SceneObject? popupPanel;
    public Text? cointext;
    public User? user;
    public int rewardCoin;
    public bool userFound;

    /// <summary>Look the device's user up once the game has started, and register it when the database has none.</summary>
    public bool registerUserAtStart;

    public int timeoutSeconds = 10;

    public const int NotificationTimeoutSeconds = 5;

    private static readonly Vector2 PanelHidden = new(0, 200);
    private static readonly Vector2 PanelShown = new(0, -160);

    private Routine? panelRoutine;
    private WebRequest? coinUpdate;
    private bool databaseHasNoUser;

    protected override void OnCreated() => KeptService.Claim(ref instance, this);

    protected override void OnStart()
    {
        if (registerUserAtStart) StartRoutine(CheckOrRegisterUser());
    }

    /// <summary>A hook run after every completed or skipped level; it changes nothing.</summary>
    public void AddCoin() { }

    public void AddCoin(int coin) { }

    /// <summary>Starts the user lookup; the routine is returned so a caller may wait for it.</summary>
    public Routine CheckUser() => StartRoutine(GetRequest());

    /// <summary>Counts one interstitial on the loaded record; it reaches the server with the next coin update.</summary>
    public void OnInterstitialAdShowed()
    {
        if (userFound && user != null) user.GameIdentifier++;
    }

    /// <summary>The device's advertising id, or "" when the service cannot give one.</summary>
    public static string GetAndroidAdvertiserId()
    {
        try
        {
            return AdvertisingIdClient.GetAdvertisingId();
        }
        catch (Exception e)
        {
            Log.Warning($"The advertising id is not available ({e.Message})");
            return "";
        }
    }

    private IEnumerator GetRequest()
    {
        var id = GetAndroidAdvertiserId();
        if (id.Length == 0 || APIURL.Length == 0) yield break;
        var request = DatabaseRequest(WebRequest.Get(UserAddress(id)));
        yield return request.Send();
        userFound = false;
        databaseHasNoUser = false;
        if (request.Result != WebResult.Success)
        {
            Log.Warning($"The user lookup failed: {request.Error}");
            yield break;
        }
        if (!JSONNode.TryParse(request.Text, out var reply, out _) || !(reply.IsNull || reply.IsObject))
        {
            Log.Warning($"The user lookup's reply is not a user record ({request.Text.Length} characters)");
            yield break;
        }
        if (reply.IsNull)
        {
            Log.Info("User Not Found");
            databaseHasNoUser = true;
            yield break;
        }
        User found;
        try
        {
            found = JsonRecordWriter.Read(request.Text, BackendJson.Default.User);
        }
        catch (FormatException e)
        {
            Log.Warning($"The user lookup's reply is not a user record: {e.Message}");
            yield break;
        }
        found.FCMToken ??= "";
        user = found;
        userFound = true;
        Log.Info($"User Found ({user.coinCount} coins)");
    }

    /// <summary>The lookup, then, when the database answered that it has no record of this device, the registration.</summary>
    private IEnumerator CheckOrRegisterUser()
    {
        yield return GetRequest();
        if (databaseHasNoUser) yield return RegisterUser(GetAndroidAdvertiserId());
    }

    /// <summary>Creates the device's record on the server, with nothing credited yet.</summary>
    private IEnumerator RegisterUser(string id)
    {
        var fresh = new User();
        var request = DatabaseRequest(WebRequest.Patch(UserAddress(id), JsonRecordWriter.Write(fresh, BackendJson.Default.User)).SetHeader("Content-Type", "application/json"));
        yield return request.Send();
        if (request.Result != WebResult.Success)
        {
            Log.Warning($"The user could not be registered: {request.Error}");
            yield break;
        }
        user = fresh;
        userFound = true;
        Log.Info("User registered");
    }

    /// <summary>
    /// Credits <see cref="rewardCoin"/> to the loaded user on the server. The update carries the changed members
    /// only; once the server has accepted it the coins are counted locally, the notification is asked for and the
    /// reward panel slides in. Updates run one after another, each from the count the one before left.
    /// </summary>
    public IEnumerator POSTUserCoin()
    {
        if (!userFound || user == null) yield break;
        yield return new WaitForSeconds(0.2f);
        while (coinUpdate is { IsDone: false }) yield return coinUpdate;
        var id = GetAndroidAdvertiserId();
        if (id.Length == 0 || APIURL.Length == 0)
        {
            Log.Info("The coin update was not sent: no advertising id or no backend address");
            yield break;
        }
        var body = JsonRecordWriter.Write(new UserCoinUpdate(user.coinCount + rewardCoin, user.GameIdentifier), BackendJson.Default.UserCoinUpdate);
        var request = coinUpdate = DatabaseRequest(WebRequest.Patch(UserAddress(id), body).SetHeader("Content-Type", "application/json"));
        yield return request.Send();
        if (request.Result != WebResult.Success)
        {
            Log.Warning($"The coin update was not accepted: {request.Error}");
            yield break;
        }
        user.coinCount += rewardCoin;
        StartRoutine(ShowNotification());
        if (panelRoutine != null) StopRoutine(panelRoutine);
        panelRoutine = StartRoutine(ShowPopup());
    }

    /// <summary>Asks the notification function to tell the user of the reward just credited (nothing without a push token).</summary>
    public IEnumerator ShowNotification()
    {
        if (user == null) yield break;
        var data = new NotificationData(user.FCMToken ?? "", Decimal(user.coinCount), Decimal(rewardCoin));
        if (notificationURL.Length == 0 || data.fcmID.Length == 0) yield break;
        Log.Info($"Notification: totalCoin {data.totalCoin}, incCoin {data.incCoin}");
        var request = WebRequest.Patch(notificationURL, JsonRecordWriter.Write(data, BackendJson.Default.NotificationData)).SetHeader("Content-Type", "application/json");
        // The function answers only requests that carry the database's access token; a header keeps it out of the
        // address, which servers and proxies log.
        if (auth.Length > 0) request.SetHeader("Authorization", "Bearer " + auth);
        request.TimeoutSeconds = NotificationTimeoutSeconds;
        yield return request.Send();
        Log.Info("Result");
        Log.Info(request.Result.ToString());
    }

    /// <summary>Slides the reward panel in from above, holds it for two seconds and slides it back out.</summary>
    public IEnumerator ShowPopup()
    {
        if (popupPanel == null || user == null) yield break;
        var group = popupPanel.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 1;
        popupPanel.Rect.AnchoredPosition = PanelHidden;
        if (cointext != null) cointext.Value = "You Got " + rewardCoin + " Coins.\nTotal " + user.coinCount + " Coins";
        popupPanel.SetActive(true);
        yield return Slide(PanelHidden, PanelShown);
        yield return new WaitForSeconds(2f);
        yield return Slide(PanelShown, PanelHidden);
        popupPanel.SetActive(false);
        panelRoutine = null;
    }

    /// <summary>Sends a player's feedback to the database (nothing without a backend).</summary>
    public void SendFeedback(FeedbackEntry entry)
    {
        var id = GetAndroidAdvertiserId();
        if (id.Length == 0 || APIURL.Length == 0) return;
        var address = APIURL + "Feedback/" + id + "/" + entry.time.ToString(CultureInfo.InvariantCulture) + ".json?auth=" + auth;
        DatabaseRequest(WebRequest.Patch(address, JsonRecordWriter.Write(entry, BackendJson.Default.FeedbackEntry)).SetHeader("Content-Type", "application/json"))
            .Send(r =>
            {
                if (r.Result != WebResult.Success) Log.Warning($"The feedback could not be sent: {r.Error}");
            });
    }

    private IEnumerator Slide(Vector2 from, Vector2 to)
    {
        float timer = 0;
        while (timer < 1)
        {
            timer += 3 * Time.DeltaTime;
            popupPanel!.Rect.AnchoredPosition = Vector2.Lerp(from, to, Math.Clamp(timer, 0, 1));
            yield return WaitForEndOfFrame.Instance;
        }
    }

    private string UserAddress(string advertisingId) => APIURL + "Users/" + advertisingId + ".json?auth=" + auth;

    private WebRequest DatabaseRequest(WebRequest request)
    {
        request.TimeoutSeconds = timeoutSeconds;
        return request;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
