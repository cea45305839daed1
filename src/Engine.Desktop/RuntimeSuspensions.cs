using System.Diagnostics.Tracing;
using System.Globalization;

namespace Engine.Desktop;

/// <summary>
/// The runtime's stops of every managed thread (for a collection, or its own work such as the tiered compiler's)
/// that last a while, each told on its own line as the runtime's events arrive (--frame-probe): when it began, how
/// long it took every thread to reach a point where it may stop, and how long they were stopped. The log's times
/// place it beside a slow frame. Reads the runtime's own event source; its events come on their own thread.
/// </summary>
/// <param name="tellMs">Stops shorter than this are not told.</param>
sealed class RuntimeSuspensions(double tellMs = RuntimeSuspensions.TellMs) : EventListener
{
    const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    const EventKeywords CollectorEvents = (EventKeywords)0x1;
    const int SuspendBegin = 9, SuspendEnd = 8, RestartEnd = 3;
    /// <summary>Stops shorter than this are not told, by default.</summary>
    public const double TellMs = 2;

    DateTime _began, _stopped;
    uint _reason;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource) EnableEvents(source, EventLevel.Informational, CollectorEvents);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        switch (e.EventId)
        {
            case SuspendBegin:
                _began = _stopped = e.TimeStamp;
                _reason = e.Payload is [uint reason, ..] ? reason : uint.MaxValue;
                break;
            case SuspendEnd:
                _stopped = e.TimeStamp;
                break;
            case RestartEnd when _began != default:
                double whole = (e.TimeStamp - _began).TotalMilliseconds;
                if (whole >= tellMs)
                    Log.Info(string.Create(CultureInfo.InvariantCulture,
                        $"runtime stopped the threads at {_began.ToUniversalTime():HH:mm:ss.fff} UTC for {whole:0.0} ms ({Reason(_reason)}): {(_stopped - _began).TotalMilliseconds:0.0} ms until every thread stood"));
                _began = default;
                break;
        }
    }

    // The runtime's reasons for a stop, as its events number them.
    static string Reason(uint reason) => reason switch
    {
        0 => "its own work",
        1 => "a collection",
        6 => "a collection's preparation",
        _ => $"reason {reason}",
    };
}
