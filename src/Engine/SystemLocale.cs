namespace Engine;

/// <summary>
/// The desktop's interface language, read as programs on Linux read it: from the first of LC_ALL, LC_MESSAGES and
/// LANG that is set and not empty, a locale name such as "zh_CN.UTF-8" (language, territory, code set, modifier).
/// The runtime's cultures are not asked: the game runs without culture data (invariant globalization), so numbers
/// and texts read and show the same for every player.
/// </summary>
public static class SystemLocale
{
    /// <summary>The variables that name the locale, the first set one winning.</summary>
    public static readonly IReadOnlyList<string> Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    static readonly string[] TraditionalChinese = ["tw", "hk", "mo", "hant"];

    /// <summary>The locale name the environment asks for; empty when none of <see cref="Variables"/> is set.</summary>
    public static string Name(Func<string, string?> variable)
    {
        foreach (var name in Variables)
            if (variable(name) is { Length: > 0 } value) return value;
        return "";
    }

    /// <summary>
    /// The language of a locale name ("zh_TW.UTF-8", "de_DE@euro"; BCP 47 names such as "zh-Hant-HK" read alike).
    /// "C", "POSIX" and an empty name name no language.
    /// </summary>
    public static SystemLanguage LanguageOf(string locale)
    {
        int end = locale.IndexOfAny(['.', '@']);
        var parts = (end < 0 ? locale : locale[..end]).ToLowerInvariant().Split('_', '-');
        return parts[0] switch
        {
            "" or "c" or "posix" => SystemLanguage.Unknown,
            "zh" => parts.Skip(1).Any(TraditionalChinese.Contains) ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified,
            "en" => SystemLanguage.English,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            "ru" => SystemLanguage.Russian,
            _ => SystemLanguage.Other,
        };
    }

    /// <summary>The language of this process's environment.</summary>
    public static SystemLanguage Current => LanguageOf(Name(Environment.GetEnvironmentVariable));
}
