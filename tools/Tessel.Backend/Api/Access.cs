namespace Veltrix.Tessel.Backend.Api;

/// <summary>
/// The access token every database request and notification carries: as the "auth" query value, as the game sends
/// it, or in an "Authorization: Bearer …" header. A token given twice, or given both ways and not the same, is
/// refused; an Authorization header of another scheme (a proxy's own) is not looked at.
/// </summary>
internal static class Access
{
    private const string Scheme = "Bearer ";

    /// <summary>The reply that refuses a request without the access token, or null when it carries it.</summary>
    public static IResult? Refused(HttpRequest request, string token)
    {
        var query = request.Query["auth"];
        var bearer = request.Headers.Authorization.Where(v => v != null && v.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase)).ToArray();
        if (query.Count > 1 || bearer.Length > 1 || query.Count + bearer.Length == 0) return Replies.PermissionDenied();
        if (query.Count == 1 && !AccessToken.Matches(token, query[0])) return Replies.PermissionDenied();
        if (bearer.Length == 1 && !AccessToken.Matches(token, bearer[0]![Scheme.Length..].Trim())) return Replies.PermissionDenied();
        return null;
    }

    /// <summary>The reply that refuses a database request (no token, or an id that is not an advertising id), or null.</summary>
    public static IResult? Refused(HttpRequest request, string id, string token)
    {
        if (Refused(request, token) is { } refusal) return refusal;
        return Validation.IsAdvertisingId(id) ? null : Replies.Error(StatusCodes.Status400BadRequest, "the advertising id is not valid");
    }
}
