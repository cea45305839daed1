/*
 * Turns a GET into an HttpResult without throwing for a bad address, a time-out or a failed
 * request: each of these comes back as NoAnswer with a message.
 */
namespace Engine.Net;

/// <summary>The real transport over System.Net.Http; only http and https addresses are requested.</summary>
public sealed class SystemHttpTransport : IHttpTransport
{
    static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
    {
        // Time-outs are set per request by the token in GetAsync; the client's own limit would
        // apply to all requests and cut longer ones short.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public async Task<HttpResult> GetAsync(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return HttpResult.NoAnswer($"Not an http(s) address: '{url}'");
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            // The body is read in full before this completes, so the time-out covers the download
            // as well as the headers.
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var h in response.Headers) headers[h.Key] = string.Join(", ", h.Value);
            // .NET keeps content headers such as Content-Type apart from the response's; both go
            // into one table.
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
