/*
 * Tests WebRequest against a loopback server in the same process, from successful replies to
 * refused, malformed, oversized and late ones. Complete is the usual path: it sends a request,
 * steps the host until the callback fires and hands the finished request back for checks on its
 * result, code, text and error. Completion depends on stepping the host, so a test that does not
 * step would never see a reply. Server and canvas are created per test and disposed with it.
 */
using System.Collections;
using System.Text;

namespace Veltrix.Engine.Tests.Web;

public class WebRequestTests
{
    /// <summary>
    /// An upper bound on waiting in real time, well above the 1 s and 5 s timeouts the tests set,
    /// so a request's own timeout fires first.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    private sealed class Fetcher : Component
    {
        public string Reply = "";

        /// <summary>
        /// The routine resumes after the yield once the request is done, so Result and Text are
        /// final when Reply is built. The frame count at the end varies, which is why the test
        /// compares only the start.
        /// </summary>
        public IEnumerator Fetch(string url)
        {
            var request = WebRequest.Get(url).Send();
            yield return request;
            Reply = $"{request.Result} {request.Text} {Time.FrameCount}";
        }
    }

    /// <summary>
    /// Sends the request and steps the host until it completes, checking the callback rules on the
    /// way. The request must not have been sent before.
    /// </summary>
    private static WebRequest Complete(HeadlessCanvas t, WebRequest request)
    {
        int callbackThread = -1, callbacks = 0;
        request.Send(r =>
        {
            callbacks++;
            callbackThread = Environment.CurrentManagedThreadId;
            Assert.True(r.IsDone);
        });
        // Holds even for an address that is refused outright: a failure, too, is delivered during
        // a later step and not inside Send.
        Assert.False(request.IsDone);
        Assert.True(t.Host.StepUntil(() => callbacks > 0, Patience), "the request never completed");
        // Two extra frames give a wrongly repeated callback the chance to show up before the count
        // is checked.
        t.Host.Step(2);
        Assert.Equal(1, callbacks);
        // The thread that steps the host must also run the callback, so callbacks may touch the
        // scene without locking.
        Assert.Equal(Environment.CurrentManagedThreadId, callbackThread);
        return request;
    }

    [Fact]
    public void A_get_delivers_the_reply_text_and_code_on_the_main_thread()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "OK", "{\"is_request_in_eea_or_unknown\":true}"));
        using var t = new HeadlessCanvas();

        var r = Complete(t, WebRequest.Get(server.Url("/getconfig/pubvendors")));

        Assert.Equal(WebResult.Success, r.Result);
        Assert.Equal(200, r.ResponseCode);
        Assert.Equal("{\"is_request_in_eea_or_unknown\":true}", r.Text);
        Assert.Equal("", r.Error);
        var request = Assert.Single(server.Requests);
        Assert.Equal(("GET", "/getconfig/pubvendors"), (request.Method, request.Target));
        Assert.Empty(request.Body);
    }

    [Fact]
    public void A_patch_sends_its_utf8_body_and_headers()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "OK", "{}"));
        using var t = new HeadlessCanvas();
        // The accented letter and the check mark take 2 and 3 bytes in UTF-8, so a body sent in
        // another encoding, or cut at the character count, would fail the byte comparison below.
        const string body = "{\"coinCount\":12,\"GameIdentifier\":0,\"FCMToken\":\"é✓\"}";
        var request = WebRequest.Patch(server.Url("/Users/abc.json?auth=token"), body)
            .SetHeader("Content-Type", "application/json")
            .SetHeader("X-Extra", "1");
        request.TimeoutSeconds = 5;

        Assert.Equal(WebResult.Success, Complete(t, request).Result);

        var received = Assert.Single(server.Requests);
        Assert.Equal("PATCH", received.Method);
        Assert.Equal("/Users/abc.json?auth=token", received.Target);
        Assert.Equal("application/json", received.Headers["Content-Type"]);
        Assert.Equal("1", received.Headers["X-Extra"]);
        Assert.Equal(Encoding.UTF8.GetBytes(body), received.Body);
    }

    [Fact]
    public void An_error_status_is_a_protocol_error_that_keeps_its_code_and_text()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(404, "Not Found", "null"));
        using var t = new HeadlessCanvas();
        var r = Complete(t, WebRequest.Get(server.Url("/Users/x.json")));
        // The HTTP exchange itself worked, so the code and body stay readable, unlike with a
        // connection error.
        Assert.Equal(WebResult.ProtocolError, r.Result);
        Assert.Equal(404, r.ResponseCode);
        Assert.Equal("null", r.Text);
        Assert.Contains("404", r.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reply_longer_than_the_limit_is_dropped_as_a_connection_error(bool lengthGiven)
    {
        // Two MiB of one-byte characters, twice the default limit of 1048576 bytes. Being ASCII,
        // its Length is also its size in bytes.
        var body = new string('x', 2 * 1024 * 1024);
        // The second form sends no Content-Length and marks the end by closing the connection, so
        // the limit has to be enforced while reading and not only from a header.
        using var server = new LoopbackServer(_ => lengthGiven
            ? LoopbackServer.Reply(200, "OK", body)
            : "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n" + body);
        using var t = new HeadlessCanvas();

        var r = Complete(t, WebRequest.Get(server.Url("/config.json")));
        var allowed = WebRequest.Get(server.Url("/config.json"));
        // A limit equal to the body size must let the reply through, so the bound is inclusive.
        allowed.MaxReplyBytes = body.Length;
        var small = Complete(t, allowed);

        // The text is empty rather than cut off at the limit: nothing of an oversized reply is
        // kept.
        Assert.Equal((WebResult.ConnectionError, ""), (r.Result, r.Text));
        Assert.Contains("longer than the 1048576 bytes a reply may have", r.Error);
        Assert.Equal((WebResult.Success, body.Length), (small.Result, small.Text.Length));
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error()
    {
        using var t = new HeadlessCanvas();
        var r = Complete(t, WebRequest.Get($"http://127.0.0.1:{LoopbackServer.ClosedPort()}/"));
        Assert.Equal(WebResult.ConnectionError, r.Result);
        // With no reply there is no status, and the code stays 0.
        Assert.Equal(0, r.ResponseCode);
        Assert.NotEqual("", r.Error);
    }

    [Fact]
    public void A_reply_that_is_not_http_is_a_connection_error()
    {
        using var server = new LoopbackServer(_ => "hello there\r\n\r\n");
        using var t = new HeadlessCanvas();
        var r = Complete(t, WebRequest.Get(server.Url("/")));
        Assert.Equal(WebResult.ConnectionError, r.Result);
        Assert.Equal("", r.Text);
    }

    [Fact]
    public void A_server_that_never_answers_times_out()
    {
        // A null reply makes the server accept the request without answering, which leaves the
        // timeout as the only way to finish.
        using var server = new LoopbackServer(_ => null);
        using var t = new HeadlessCanvas();
        var request = WebRequest.Patch(server.Url("/sendNotification"), "{}");
        request.TimeoutSeconds = 1;
        var r = Complete(t, request);
        Assert.Equal(WebResult.Timeout, r.Result);
        Assert.Contains("1 s", r.Error);
    }

    /// <summary>
    /// Covers an empty address, plain words, a scheme other than HTTP and a path without a host.
    /// The error quotes the address as given.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("/relative/path")]
    public void A_bad_address_is_a_connection_error_naming_it(string url)
    {
        using var t = new HeadlessCanvas();
        var r = Complete(t, WebRequest.Get(url));
        Assert.Equal(WebResult.ConnectionError, r.Result);
        Assert.Contains($"'{url}'", r.Error);
    }

    public enum Failure { Refused, TimedOut, NotHttp, BadScheme }

    [Theory]
    [InlineData(Failure.Refused)]
    [InlineData(Failure.TimedOut)]
    [InlineData(Failure.NotHttp)]
    [InlineData(Failure.BadScheme)]
    public void Error_messages_name_host_and_path_but_never_the_query_or_user_information(Failure failure)
    {
        // One server covers the four cases: it answers with garbage for NotHttp and otherwise
        // stays silent, which produces the timeout. The refused case goes to a closed port
        // instead.
        using var server = new LoopbackServer(_ => failure == Failure.NotHttp ? "garbage\r\n\r\n" : null);
        using var t = new HeadlessCanvas();
        int port = failure == Failure.Refused ? LoopbackServer.ClosedPort() : server.Port;
        string scheme = failure == Failure.BadScheme ? "ftp" : "http";
        var request = WebRequest.Get($"{scheme}://user:pa55word@127.0.0.1:{port}/Users/abc.json?auth=s3cretToken#frag");
        request.TimeoutSeconds = 1;

        var r = Complete(t, request);

        Assert.NotEqual(WebResult.Success, r.Result);
        Assert.Contains($"127.0.0.1:{port}/Users/abc.json", r.Error);
        // Address keeps scheme, host, port and path, and drops the user information, query and
        // fragment, so it can be logged without credentials.
        Assert.Equal($"{scheme}://127.0.0.1:{port}/Users/abc.json", r.Address);
        foreach (var secret in new[] { "s3cretToken", "auth=", "pa55word", "frag" })
            Assert.DoesNotContain(secret, r.Error);
    }

    [Fact]
    public void A_routine_waits_for_its_request_by_yielding_it()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "OK", "config"));
        using var t = new HeadlessCanvas();
        var fetcher = t.Add("fetcher").AddComponent<Fetcher>();
        var routine = fetcher.StartRoutine(fetcher.Fetch(server.Url("/config")));
        Assert.True(t.Host.StepUntil(() => routine.IsDone, Patience));
        Assert.StartsWith("Success config ", fetcher.Reply);
    }

    [Fact]
    public void A_request_is_sent_only_once()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "OK", ""));
        using var t = new HeadlessCanvas();
        // Must exist before the second Send, whose error message it is there to catch.
        using var log = new LogCapture();
        var request = Complete(t, WebRequest.Get(server.Url("/")));
        // Complete has already sent this request. The repeat must log an error and leave the
        // server with a single request, and the extra frames give a stray one time to arrive.
        request.Send();
        t.Host.Step(3);
        Assert.Single(server.Requests);
        Assert.Contains(log.Of(LogLevel.Error), m => m.Contains("already sent"));
    }
}
