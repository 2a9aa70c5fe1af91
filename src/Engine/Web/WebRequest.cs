using System.Net.Http.Headers;
using System.Text;

namespace Veltrix.Engine;

public enum WebResult { InProgress, Success, ConnectionError, ProtocolError, Timeout }

/// <summary>
/// One HTTP request (GET, or PATCH with a UTF-8 body) sent over a shared HttpClient. The completion callback
/// runs on the main thread at the start of a frame. An answer with a status outside 200–299 is a protocol
/// error with its code and text; a refused connection, an unknown host or a bad address is a connection error.
/// </summary>
public sealed class WebRequest
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly List<KeyValuePair<string, string>> headers = new();

    private WebRequest(HttpMethod method, string url, string? body)
    {
        Method = method;
        Url = url;
        Body = body;
    }

    public static WebRequest Get(string url) => new(HttpMethod.Get, url, null);
    public static WebRequest Patch(string url, string body) => new(HttpMethod.Patch, url, body);

    public HttpMethod Method { get; }
    public string Url { get; }
    public string? Body { get; }

    /// <summary>Seconds before the request gives up; 0 waits indefinitely.</summary>
    public int TimeoutSeconds { get; set; }

    public WebResult Result { get; private set; } = WebResult.InProgress;
    public long ResponseCode { get; private set; }
    public string Text { get; private set; } = "";
    public string Error { get; private set; } = "";
    public bool IsDone => Result != WebResult.InProgress;

    public WebRequest SetHeader(string name, string value)
    {
        headers.Add(new(name, value));
        return this;
    }

    /// <summary>Sends the request; <paramref name="onComplete"/> is called once, on the main thread.</summary>
    public void Send(Action<WebRequest>? onComplete = null)
    {
        var queue = GameHost.Current.MainThread;
        _ = Task.Run(async () =>
        {
            await Execute().ConfigureAwait(false);
            queue.Post(() => onComplete?.Invoke(this));
        });
    }

    private async Task Execute()
    {
        using var cts = TimeoutSeconds > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(TimeoutSeconds)) : new CancellationTokenSource();
        try
        {
            if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                Fail(WebResult.ConnectionError, $"'{Url}' is not an http or https address");
                return;
            }
            using var message = new HttpRequestMessage(Method, uri);
            if (Body != null)
            {
                message.Content = new StringContent(Body, new UTF8Encoding(false));
                message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
            }
            foreach (var (name, value) in headers)
            {
                if (message.Content != null && name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase))
                {
                    message.Content.Headers.Remove(name);
                    message.Content.Headers.TryAddWithoutValidation(name, value);
                }
                else message.Headers.TryAddWithoutValidation(name, value);
            }
            using var response = await Client.SendAsync(message, cts.Token).ConfigureAwait(false);
            ResponseCode = (long)response.StatusCode;
            Text = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode) Result = WebResult.Success;
            else Fail(WebResult.ProtocolError, $"HTTP {ResponseCode} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException)
        {
            Fail(WebResult.Timeout, $"No answer from {Url} within {TimeoutSeconds} s");
        }
        catch (HttpRequestException e)
        {
            Fail(WebResult.ConnectionError, e.Message);
        }
    }

    private void Fail(WebResult result, string error)
    {
        Error = error;
        Result = result;
    }
}
