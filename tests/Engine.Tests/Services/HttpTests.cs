/*
 * Checks Http.Get against a small server in the same process: answers with status, body and
 * headers, error statuses, and the cases where no answer comes. Fetch makes the callback style
 * blocking: it starts the request and then steps the frame loop until the result has been
 * delivered on the main thread. LocalServer accepts requests in the background until it is
 * disposed, so each test holds it in a using.
 */
using System.Net;
using System.Net.Sockets;
using Engine.Net;
using Xunit;

namespace Engine.Tests.Services;

public class HttpTests : EngineTestBase
{
    /// <summary>A one-route HTTP server on a free loopback port.</summary>
    sealed class LocalServer : IDisposable
    {
        readonly HttpListener _listener = new();
        readonly Func<HttpListenerContext, Task> _handler;

        public LocalServer(Func<HttpListenerContext, Task> handler)
        {
            _handler = handler;
            // HttpListener wants a definite port, so a TcpListener bound to port 0 lets the system
            // choose a free one. The number is known after Start, and the probe has to stop before
            // the listener can take the port.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            Port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            _listener.Start();
            // Runs up to its first await inside the constructor, so the server is already waiting
            // for a request when the constructor returns.
            _ = Loop();
        }

        public int Port { get; }
        public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

        async Task Loop()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext ctx;
                // Closing the listener makes the pending wait throw, which is how Dispose ends the
                // loop.
                try { ctx = await _listener.GetContextAsync(); }
                catch (Exception) { return; }
                // The handler gets its own task, so a slow one, such as the three-second delay
                // below, doesn't hold up the next request.
                _ = Task.Run(async () =>
                {
                    // Closing the response sends it. A handler that only sets a status therefore
                    // answers with an empty body.
                    try { await _handler(ctx); ctx.Response.Close(); }
                    catch (Exception) { /* the client may have gone */ }
                });
            }
        }

        public void Dispose() => _listener.Close();
    }

    // A time-out a loaded machine cannot reach before a local server answers: the answer is what is looked at.
    const float Patient = 120;

    HttpResult Fetch(string url, float timeout)
    {
        HttpResult? result = null;
        Http.Get(url, timeout, r => result = r);
        // The answer, or the no-answer of its time-out, is queued for the main thread within the time-out and
        // delivered there by the frame loop (a late post of an earlier test may come first).
        Assert.True(SpinWait.SpinUntil(() =>
        {
            if (MainThread.Pending > 0) Host.Step();
            return result != null;
        }, TimeSpan.FromSeconds(timeout + 30)), $"no result delivered for {url}");
        Assert.NotNull(result);
        return result!;
    }

    [Fact]
    public void AnAnswerCarriesStatusBodyAndHeadersByName()
    {
        using var server = new LocalServer(async ctx =>
        {
            ctx.Response.AddHeader("X-Stamp", "abc");
            var bytes = "{\"isOpen\":1}"u8.ToArray();
            await ctx.Response.OutputStream.WriteAsync(bytes);
        });
        var r = Fetch(server.Url("/brakkenconfig.json?2026"), Patient);
        Assert.Equal(HttpOutcome.Ok, r.Outcome);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal("{\"isOpen\":1}", r.Body);
        // Sent as X-Stamp and asked for in lower case: header names are looked up without regard
        // to case.
        Assert.Equal("abc", r.GetHeader("x-stamp"));
        // The listener adds the Date header itself; the handler doesn't set it.
        Assert.NotNull(r.GetHeader("DATE"));
    }

    [Fact]
    public void AnErrorStatusIsNotANoAnswer()
    {
        using var server = new LocalServer(ctx => { ctx.Response.StatusCode = 503; return Task.CompletedTask; });
        var r = Fetch(server.Url("/"), Patient);
        // The server did reply, so the status is kept. NoAnswer is for requests that got no reply
        // at all.
        Assert.Equal(HttpOutcome.ErrorStatus, r.Outcome);
        Assert.Equal(503, r.StatusCode);
    }

    [Fact]
    public void ATimeOutOrAClosedPortIsNoAnswer()
    {
        using var server = new LocalServer(async _ => await Task.Delay(3000));
        // The handler waits 3 seconds and the request gives up after 0.2, so the time-out comes
        // first by a wide margin.
        var slow = Fetch(server.Url("/slow"), 0.2f);
        Assert.Equal(HttpOutcome.NoAnswer, slow.Outcome);
        Assert.Equal(0, slow.StatusCode);

        int closedPort;
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        closedPort = ((IPEndPoint)probe.LocalEndpoint).Port;
        // The port was free a moment ago and is released again, so nothing listens there and the
        // connection is refused.
        probe.Stop();
        Assert.Equal(HttpOutcome.NoAnswer, Fetch($"http://127.0.0.1:{closedPort}/", 2).Outcome);
        // A scheme other than HTTP also ends in a NoAnswer result through the callback, not in an
        // exception to the caller.
        Assert.Equal(HttpOutcome.NoAnswer, Fetch("ftp://127.0.0.1/file", 2).Outcome);
    }
}
