namespace Veltrix.Tessel.Backend.Api;

/// <summary>The access token every database request and notification carries as its "auth" query value.</summary>
internal static class Access
{
    /// <summary>The reply that refuses a request without the access token, or null when it carries it.</summary>
    public static IResult? Refused(HttpRequest request, string token) =>
        AccessToken.Matches(token, request.Query["auth"].Count == 1 ? request.Query["auth"][0] : null) ? null : Replies.PermissionDenied();

    /// <summary>The reply that refuses a database request (no token, or an id that is not an advertising id), or null.</summary>
    public static IResult? Refused(HttpRequest request, string id, string token)
    {
        if (Refused(request, token) is { } refusal) return refusal;
        return Validation.IsAdvertisingId(id) ? null : Replies.Error(StatusCodes.Status400BadRequest, "the advertising id is not valid");
    }
}
