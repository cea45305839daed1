namespace Engine.Net;

public enum HttpOutcome
{
    /// <summary>An answer with a success status (2xx).</summary>
    Ok,
    /// <summary>An answer with an error status (not 2xx).</summary>
    ErrorStatus,
    /// <summary>No answer: time-out, refused connection, unknown host, bad address.</summary>
    NoAnswer,
}

/// <summary>What a GET request came back with.</summary>
public sealed class HttpResult
{
    readonly Dictionary<string, string> _headers;

    public HttpResult(HttpOutcome outcome, int statusCode, string body, IReadOnlyDictionary<string, string>? headers = null, string error = "")
    {
        Outcome = outcome;
        StatusCode = statusCode;
        Body = body;
        Error = error;
        _headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (headers != null) foreach (var (k, v) in headers) _headers[k] = v;
    }

    public HttpOutcome Outcome { get; }
    public bool IsOk => Outcome == HttpOutcome.Ok;
    /// <summary>0 when there was no answer.</summary>
    public int StatusCode { get; }
    public string Body { get; }
    public string Error { get; }

    /// <summary>A response header by name, case-insensitive ("DATE" finds "Date"); null when absent.</summary>
    public string? GetHeader(string name) => _headers.GetValueOrDefault(name);

    public static HttpResult NoAnswer(string error) => new(HttpOutcome.NoAnswer, 0, "", null, error);
}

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
        Task<HttpResult> task;
        try { task = Transport.GetAsync(url, timeout); }
        catch (Exception e) { task = Task.FromResult(HttpResult.NoAnswer(e.Message)); }
        task.ContinueWith(t =>
        {
            var result = t.IsCompletedSuccessfully ? t.Result : HttpResult.NoAnswer(t.Exception?.GetBaseException().Message ?? "canceled");
            MainThread.Post(() => onDone(result));
        }, TaskScheduler.Default);
    }
}

/// <summary>The real transport over System.Net.Http; only http and https addresses are requested.</summary>
public sealed class SystemHttpTransport : IHttpTransport
{
    static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public async Task<HttpResult> GetAsync(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return HttpResult.NoAnswer($"Not an http(s) address: '{url}'");
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var h in response.Headers) headers[h.Key] = string.Join(", ", h.Value);
            foreach (var h in response.Content.Headers) headers[h.Key] = string.Join(", ", h.Value);
            var outcome = response.IsSuccessStatusCode ? HttpOutcome.Ok : HttpOutcome.ErrorStatus;
            return new HttpResult(outcome, (int)response.StatusCode, body, headers);
        }
        catch (OperationCanceledException)
        {
            return HttpResult.NoAnswer($"No answer from {uri.Host} within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return HttpResult.NoAnswer(e.Message);
        }
    }
}
