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
