/// <summary>A device's user record on the incentive backend; the field names are the JSON keys.</summary>
public class User
{
    public int coinCount;
    public int GameIdentifier;
    public string FCMToken = "";
}

/// <summary>The body of a coin update: the members the update changes (the push token is the server's and is not sent back).</summary>
public class UserCoinUpdate
{
    public int coinCount;
    public int GameIdentifier;

    public UserCoinUpdate(int coinCount, int gameIdentifier)
    {
        this.coinCount = coinCount;
        GameIdentifier = gameIdentifier;
    }
}

/// <summary>The body of a notification request; the coin numbers travel as decimal strings.</summary>
public class NotificationData
{
    public string fcmID;
    public string totalCoin;
    public string incCoin;

    public NotificationData(string fcmID, string totalCoin, string incCoin)
    {
        this.fcmID = fcmID;
        this.totalCoin = totalCoin;
        this.incCoin = incCoin;
    }
}

/// <summary>A player's feedback as sent to the backend and kept in the feedback file.</summary>
public class FeedbackEntry
{
    public long time;
    public int rating;
    public string text;

    public FeedbackEntry(long time, int rating, string text)
    {
        this.time = time;
        this.rating = rating;
        this.text = text;
    }
}
