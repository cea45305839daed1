using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Platform;

/// <summary>The error report of the second network's bridge: its JSON text {"code", "msg"}.</summary>
public sealed class TecentAdError
{
    [JsonInclude] public string code = "";
    [JsonInclude] public string msg = "";

    /// <summary>The report in <paramref name="info"/>; text that is not one keeps the whole text as the message.</summary>
    public static TecentAdError Parse(string? info)
    {
        try
        {
            var error = JsonSerializer.Deserialize<TecentAdError>(info ?? "");
            if (error != null) return new TecentAdError { code = error.code ?? "", msg = error.msg ?? "" };
        }
        catch (JsonException) { }
        return new TecentAdError { msg = info ?? "" };
    }
}
