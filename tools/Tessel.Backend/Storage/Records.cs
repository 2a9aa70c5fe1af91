namespace Veltrix.Tessel.Backend.Storage;

/// <summary>One device's user record, keyed by its advertising id.</summary>
public sealed record UserRecord(string AdvertisingId, int CoinCount, int GameIdentifier, string FcmToken);

/// <summary>A push notification the game asked for, as received.</summary>
public sealed record NotificationRecord(string FcmId, string TotalCoin, string IncCoin, DateTimeOffset ReceivedAt);

/// <summary>Feedback typed by a player.</summary>
public sealed record FeedbackRecord(string AdvertisingId, long Time, int Rating, string Text);

/// <summary>The members of a user record a coin update sets; absent ones are left as they are.</summary>
public sealed record UserChanges(int? CoinCount, int? GameIdentifier, string? FcmToken);
