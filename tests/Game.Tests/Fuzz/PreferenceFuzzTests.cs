/*
 * Fuzzes the preference store through a real file in a temporary folder. Each round writes a
 * mutated copy of a sound file, points Prefs at it, reads a set of keys, then writes one int, one
 * float and one text. Setting the path again makes the store reload, and what it had accepted must
 * read back unchanged. Faults are gathered in a list and asserted once at the end, together with
 * the seed.
 */
using Engine;
using Engine.Storage;
using Xunit;

namespace Game.Tests.Fuzz;

/// <summary>
/// Mutated preference files and hostile values: reading never raises (a file that cannot be held is set aside and
/// the defaults are used), no write ever raises, and every value the store took reads back after a reload.
/// </summary>
public sealed class PreferenceFuzzTests : GameTestBase
{
    public const int DefaultInputs = 120;

    const string Sound = """
        {
          "ints": { "AgreePrivacy": 1, "FirstPlay": -1, "Guide": 2147483647 },
          "floats": { "CacheMusicVal": 0.25, "CacheSoundVal": 1 },
          "texts": { "AntiAddUserId": "玩家-7", "Language": "cn" }
        }
        """;

    static readonly float[] Floats = { 0.5f, -1, 1e38f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon };
    static readonly string[] Texts = { "", "x", "\ud800", "玩家😀", new string('a', 3000), "\"{}" };
    /// <summary>
    /// The first three occur in the sound file, one in each section; the others are absent from it,
    /// among them a lone surrogate and the empty key.
    /// </summary>
    static readonly string[] Keys = { "AgreePrivacy", "CacheMusicVal", "AntiAddUserId", "new", "\udc00", "" };

    readonly string _folder = Path.Combine(Path.GetTempPath(), "brakken-prefs-fuzz-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        // DirectoryNotFoundException is an IOException, so a folder that was never created is
        // ignored as well.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Fact]
    public void Mutated_files_and_hostile_values_never_break_the_store()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, Prefs.FileName);
        var random = FuzzBudget.For("preferences");
        var mutator = new TextMutator(random);
        using var log = Log.Capture();
        var failures = new List<string>();

        // The limit is tested between inputs, so the last one may push the list past ten.
        for (int i = 0, inputs = FuzzBudget.Inputs(DefaultInputs); i < inputs && failures.Count < 10; i++)
        {
            var file = mutator.Mutate(Sound);
            File.WriteAllText(path, file);
            try
            {
                Prefs.FilePath = path;
                foreach (var key in Keys)
                {
                    // The default is finite, so a non-finite result can only have come from the
                    // store.
                    float f = Prefs.GetFloat(key, 0.5f);
                    if (!float.IsFinite(f)) failures.Add($"#{i} '{key}' read as {f} from {file}");
                    Prefs.GetInt(key);
                    Prefs.GetString(key);
                }
                var key1 = Keys[random.Next(Keys.Length)];
                // The prefixes keep the three writes apart: "new" becomes "inew", "fnew" and
                // "tnew".
                var (intKey, floatKey, textKey) = ("i" + key1, "f" + key1, "t" + key1);
                int wroteInt = random.Next(int.MinValue, int.MaxValue);
                float wroteFloat = Floats[random.Next(Floats.Length)];
                string wroteText = Texts[random.Next(Texts.Length)];
                Prefs.SetInt(intKey, wroteInt);
                Prefs.SetFloat(floatKey, wroteFloat);
                Prefs.SetString(textKey, wroteText);
                // The defaults cannot pass for a written value: NaN equals nothing, itself
                // included, and "\0" is not among the texts. A written NaN therefore counts as not
                // taken.
                bool intTaken = Prefs.HasKey(intKey), floatTaken = Prefs.GetFloat(floatKey, float.NaN) == wroteFloat, textTaken = Prefs.GetString(textKey, "\0") == wroteText;

                Prefs.FilePath = path;
                if (intTaken && Prefs.GetInt(intKey) != wroteInt) failures.Add($"#{i} int {wroteInt} did not read back");
                if (floatTaken && Prefs.GetFloat(floatKey) != wroteFloat) failures.Add($"#{i} float {wroteFloat} did not read back");
                if (textTaken && Prefs.GetString(textKey) != wroteText) failures.Add($"#{i} text did not read back");
                // 7 is not among the floats written, so getting it back means that the default was
                // used.
                if (!float.IsFinite(wroteFloat) && Prefs.HasKey(floatKey) && Prefs.GetFloat(floatKey, 7) != 7) failures.Add($"#{i} {wroteFloat} was stored");
            }
            catch (Exception e) { failures.Add($"#{i} {e.GetType().Name}: {e.Message} on {file}"); }
        }

        Assert.True(failures.Count == 0, $"seed {FuzzBudget.Seed}:\n" + string.Join("\n", failures));
    }
}
