namespace Engine.Net;

/// <summary>Performs the request off the main thread. Tests replace it with a scripted one.</summary>
public interface IHttpTransport
{
    Task<HttpResult> GetAsync(string url, TimeSpan timeout);
}

/// <summary>
/// HTTP GET with a time-out. The request runs off the main thread and its result is delivered on the main thread,
/// at the start of a later frame.
/// </summary>
public static class Http
{
    static Http() => GameLoop.OnReset(() => Transport = new SystemHttpTransport());

    public static IHttpTransport Transport { get; set; } = new SystemHttpTransport();

    public static void Get(string url, float timeoutSeconds, Action<HttpResult> onDone)
    {
        var timeout = TimeSpan.FromSeconds(Math.Max(0.01, timeoutSeconds));
        var transport = Transport;
        // The first request's set-up (the client, its handler, name resolution) would take a frame of its own.
        var task = Application.SpreadsOneOffWork
            ? Task.Run(() => Start(transport, url, timeout))
            : Start(transport, url, timeout);
        // An answer that is already there is queued at once, so it is waiting for the next frame.
        task.ContinueWith(t =>
        {
            var result = t.IsCompletedSuccessfully ? t.Result : HttpResult.NoAnswer(t.Exception?.GetBaseException().Message ?? "canceled");
            MainThread.Post(() => onDone(result));
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    static Task<HttpResult> Start(IHttpTransport transport, string url, TimeSpan timeout)
    {
        try { return transport.GetAsync(url, timeout); }
        catch (Exception e) { return Task.FromResult(HttpResult.NoAnswer(e.Message)); }
    }
}
