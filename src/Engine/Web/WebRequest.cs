using System.Net.Http.Headers;
using System.Text;

namespace Veltrix.Engine;

/// <summary>How a web request ended; <see cref="Timeout"/> is a connection failure of its own kind.</summary>
public enum WebResult { InProgress, Success, ConnectionError, ProtocolError, Timeout }

/// <summary>
/// One HTTP request (GET, or PATCH with a UTF-8 body) sent over a shared HttpClient. Its outcome becomes
/// visible on the main thread at the start of a frame, all at once: the result, the status code, the reply text,
/// then the completion callback. A reply with a status outside 200–299 is a protocol error that still carries its
/// code and text; a bad address, a refused connection, an unknown host or a reply that is not HTTP is a connection
/// error; no answer within <see cref="TimeoutSeconds"/> is a time-out. A reply body is read up to
/// <see cref="MaxReplyBytes"/>; a longer one (an endless one included) is a connection error and its text is dropped.
/// Nothing is thrown into the game.
/// Error messages name the address without its query string and user information (<see cref="Address"/>),
/// since those may carry credentials. A routine can wait for the request by yielding it.
/// </summary>
public sealed class WebRequest : IPendingOperation
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly List<KeyValuePair<string, string>> headers = new();
    private bool sent;

    private WebRequest(HttpMethod method, string url, string? body)
    {
        Method = method;
        Url = url ?? "";
        Body = body;
        Address = AddressOf(Url);
    }

    public static WebRequest Get(string url) => new(HttpMethod.Get, url, null);
    public static WebRequest Patch(string url, string body) => new(HttpMethod.Patch, url, body ?? "");

    public HttpMethod Method { get; }
    public string Url { get; }

    /// <summary>The address for messages: scheme, host, port and path, without user information, query or fragment.</summary>
    public string Address { get; }
    public string? Body { get; }

    /// <summary>Seconds before the request gives up; 0 waits indefinitely.</summary>
    public int TimeoutSeconds { get; set; }

    /// <summary>The longest reply body read, in bytes: 1 MiB unless set, ample for the game's JSON replies.</summary>
    public long MaxReplyBytes { get; set; } = 1024 * 1024;

    public WebResult Result { get; private set; } = WebResult.InProgress;

    /// <summary>The HTTP status code of the reply; 0 when no reply arrived.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>The reply body as text (also for error statuses); empty when no reply arrived.</summary>
    public string Text { get; private set; } = "";

    /// <summary>What went wrong, for the log; empty on success.</summary>
    public string Error { get; private set; } = "";

    public bool IsDone => Result != WebResult.InProgress;

    /// <summary>Adds a request header ("Content-Type" replaces the body's default "application/json; charset=utf-8").</summary>
    public WebRequest SetHeader(string name, string value)
    {
        headers.Add(new(name, value));
        return this;
    }

    /// <summary>
    /// Sends the request; <paramref name="onComplete"/> is called once, on the main thread, after the outcome is set.
    /// Returns the request, so a routine can write <c>yield return request.Send();</c>. A request is sent once.
    /// </summary>
    public WebRequest Send(Action<WebRequest>? onComplete = null)
    {
        if (sent)
        {
            Log.Error($"Web request to {Address} was already sent");
            return this;
        }
        sent = true;
        if (!GameHost.HasCurrent)
        {
            Publish(new Outcome(WebResult.ConnectionError, 0, "", $"{Method} {Address} needs a running host"));
            Log.Error(Error);
            onComplete?.Invoke(this);
            return this;
        }
        var queue = GameHost.Current.MainThread;
        var headerCopy = headers.ToArray();
        _ = Task.Run(async () =>
        {
            var outcome = await Execute(headerCopy).ConfigureAwait(false);
            queue.Post(() =>
            {
                Publish(outcome);
                onComplete?.Invoke(this);
            });
        });
        return this;
    }

    private readonly record struct Outcome(WebResult Result, long Code, string Text, string Error);

    private void Publish(Outcome outcome)
    {
        ResponseCode = outcome.Code;
        Text = outcome.Text;
        Error = outcome.Error;
        Result = outcome.Result;
    }

    private async Task<Outcome> Execute(KeyValuePair<string, string>[] requestHeaders)
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new Outcome(WebResult.ConnectionError, 0, "", $"'{Address}' is not an http or https address");

        using var cts = TimeoutSeconds > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(TimeoutSeconds)) : new CancellationTokenSource();
        long code = 0;
        try
        {
            using var message = BuildMessage(uri, requestHeaders);
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            code = (long)response.StatusCode;
            var text = await ReadBounded(response.Content, cts.Token).ConfigureAwait(false);
            if (text == null)
                return new Outcome(WebResult.ConnectionError, code, "", $"The reply from {Address} is longer than the {MaxReplyBytes} bytes a reply may have; it is dropped");
            return response.IsSuccessStatusCode
                ? new Outcome(WebResult.Success, code, text, "")
                : new Outcome(WebResult.ProtocolError, code, text, $"HTTP {code} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException)
        {
            return new Outcome(WebResult.Timeout, code, "", $"No answer from {Address} within {TimeoutSeconds} s");
        }
        catch (Exception e)
        {
            return new Outcome(WebResult.ConnectionError, code, "", $"{Method} {Address} failed: {Scrub(e.Message, uri)}");
        }
    }

    /// <summary>The reply's text, or null when it is longer than <see cref="MaxReplyBytes"/> (said ahead or found reading).</summary>
    private async Task<string?> ReadBounded(HttpContent content, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > MaxReplyBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > MaxReplyBytes) return null;
            body.Write(buffer, 0, read);
        }
        body.Position = 0;
        using var reader = new StreamReader(body, EncodingOf(content), detectEncodingFromByteOrderMarks: true);
        return await reader.ReadToEndAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>The character set the reply names, else UTF-8.</summary>
    private static Encoding EncodingOf(HttpContent content)
    {
        try
        {
            return content.Headers.ContentType?.CharSet is { Length: > 0 } charset ? Encoding.GetEncoding(charset.Trim('"')) : Encoding.UTF8;
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }

    /// <summary>A library's message with the full address (or its query alone) put back to <see cref="Address"/>.</summary>
    private string Scrub(string message, Uri uri)
    {
        message = message.Replace(uri.AbsoluteUri, Address).Replace(Url, Address);
        return uri.Query.Length > 1 ? message.Replace(uri.Query, "") : message;
    }

    private static string AddressOf(string url)
    {
        int cut = url.IndexOfAny(['?', '#']);
        var beforeQuery = cut >= 0 ? url[..cut] : url;
        if (Uri.TryCreate(beforeQuery, UriKind.Absolute, out var uri) && !string.IsNullOrEmpty(uri.Host))
            return uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        return beforeQuery;
    }

    private HttpRequestMessage BuildMessage(Uri uri, KeyValuePair<string, string>[] requestHeaders)
    {
        var message = new HttpRequestMessage(Method, uri);
        if (Body != null)
        {
            message.Content = new StringContent(Body, new UTF8Encoding(false));
            message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        }
        foreach (var (name, value) in requestHeaders)
        {
            if (message.Content != null && name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase))
            {
                message.Content.Headers.Remove(name);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
            else message.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }
}
