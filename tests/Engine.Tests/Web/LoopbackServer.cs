/*
 * Answers HTTP requests on the loopback interface so that web request tests need no network. The
 * constructor starts listening and launches an accept loop, which gives each connection its own
 * task. That task reads one request, records it, asks the responder for raw reply text, sends it
 * and closes the connection. Disposing cancels the shared token, which ends the loop and frees
 * connections held open without a reply.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Veltrix.Engine.Tests.Web;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 for one test. Every request is recorded; the reply is the raw text the
/// responder returns for it, or nothing at all (the connection stays open) when the responder returns null.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port; the number is known only after Start, when the
    /// constructor reads it back.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Runs on a pool thread, not on the test's thread, and possibly for several connections at
    /// once.
    /// </summary>
    private readonly Func<Request, string?> responder;

    public LoopbackServer(Func<Request, string?> responder)
    {
        this.responder = responder;
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public sealed record Request(string Method, string Target, Dictionary<string, string> Headers, byte[] Body);

    public int Port { get; }
    public ConcurrentQueue<Request> Requests { get; } = new();

    public string Url(string pathAndQuery) => $"http://127.0.0.1:{Port}{pathAndQuery}";

    /// <summary>A complete reply with a status line, a body and a length, closing the connection.</summary>
    public static string Reply(int status, string reason, string body) =>
        $"HTTP/1.1 {status} {reason}\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";

    /// <summary>A port on which nothing listens.</summary>
    public static int ClosedPort()
    {
        // The system picks a free port, and the probe gives it up again before returning, so a
        // connection to it is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                // Cancelling the token or stopping the listener makes the accept throw, which is
                // the normal way out of the loop.
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream);
            // The client closed the connection before its headers were complete, so there is
            // nothing to record.
            if (request == null) return;
            // Recorded before the responder runs, so a request that never gets an answer still
            // shows up in the queue.
            Requests.Enqueue(request);
            var reply = responder(request);
            if (reply == null)
            {
                // Holds the connection open until the server is disposed, so the client sees
                // silence and not a closed connection.
                try { await Task.Delay(Timeout.Infinite, stop.Token); } catch (OperationCanceledException) { }
                return;
            }
            // The same encoding that Reply uses to count its Content-Length; a character such as é
            // counts as two bytes in both.
            var bytes = Encoding.UTF8.GetBytes(reply);
            await stream.WriteAsync(bytes);
            await stream.FlushAsync();
        }
    }

    private static async Task<Request?> ReadRequest(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        // Reads a single byte at a time so as to stop exactly after the blank line; a larger read
        // could swallow the start of the body.
        while (!EndsWithBlankLine(head))
        {
            if (await stream.ReadAsync(one) == 0) return null;
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // A request without a Content-Length is taken to have no body.
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        int read = 0;
        // One read may return only part of the body, so reading goes on until it is full or the
        // client closes.
        while (read < body.Length)
        {
            int n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0) break;
            read += n;
        }
        return new Request(start[0], start[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public void Dispose()
    {
        // Cancelling comes first: it releases the tasks waiting without a reply as well as the
        // accept loop.
        stop.Cancel();
        listener.Stop();
    }
}
