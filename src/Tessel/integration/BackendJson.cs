using System.Text.Json.Serialization;

/// <summary>Serializer metadata, generated at build time, for the records the backend client and the feedback file exchange.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(User))]
[JsonSerializable(typeof(UserCoinUpdate))]
[JsonSerializable(typeof(NotificationData))]
[JsonSerializable(typeof(FeedbackEntry))]
internal sealed partial class BackendJson : JsonSerializerContext;
