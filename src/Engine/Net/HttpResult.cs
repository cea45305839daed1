namespace Engine.Net;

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
