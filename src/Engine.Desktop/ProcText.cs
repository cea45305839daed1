namespace Engine.Desktop;

/// <summary>Numbers read from the system's text files under /proc without allocating.</summary>
static class ProcText
{
    /// <summary>Reads the next whole number at or after <paramref name="at"/>, skipping anything before it.</summary>
    public static bool TryReadLong(ReadOnlySpan<byte> text, ref int at, out long value)
    {
        value = 0;
        while (at < text.Length && (text[at] < '0' || text[at] > '9')) at++;
        if (at >= text.Length) return false;
        while (at < text.Length && text[at] >= '0' && text[at] <= '9') value = value * 10 + (text[at++] - '0');
        return true;
    }
}
