/*
 * Fuzzes UserDataTimeUtil at two depths: the header parser alone, then the whole Init probe with a
 * fake transport in place of the network. Both tests mutate well-formed seed headers with a seeded
 * random source and collect failures, asserting once at the end so the message carries the seed
 * and the input numbers. The probe works on shared static state, so each round sets up the loop,
 * environment, settings and transport before it calls Init.
 */
using Engine.Net;
using Game.PlayerData.Services;
using Game.Tests.PlayerData;
using Xunit;

namespace Game.Tests.Fuzz;

/// <summary>
/// Random date headers: reading one never raises, and a probe whose sites answer with them always completes
/// once, with a plausible clock that keeps working a day later.
/// </summary>
public sealed class DateHeaderFuzzTests() : PlayerDataTestBase(setGameClock: false)
{
    public const int DefaultHeaders = 3000;
    public const int DefaultProbes = 60;

    /// <summary>
    /// The seeds include the edges of DateTime's range: midnight of 1 January 0001 at +01:00 is
    /// 23:00 UTC of the day before, which DateTime cannot hold.
    /// </summary>
    static readonly string[] Seeds =
    {
        "Thu, 17 Dec 2026 23:28:03 GMT", "Thu, 17 Dec 2026 23:28:03 GMT+08:00", "Thu, 17 Dec 2026 23:28:03 +0800",
        "Fri, 31 Dec 9999 23:59:59 GMT", "Mon, 01 Jan 0001 00:00:00 GMT", "Mon, 01 Jan 0001 00:00:00 +0100",
    };

    [Fact]
    public void Reading_a_header_never_raises()
    {
        var random = FuzzBudget.For("date headers");
        var mutator = new TextMutator(random);
        var failures = new List<string>();
        for (int i = 0, inputs = FuzzBudget.Inputs(DefaultHeaders); i < inputs && failures.Count < 10; i++)
        {
            var header = mutator.Mutate(Seeds[random.Next(Seeds.Length)]);
            try
            {
                // A refused header is no failure; only an exception, or an accepted date that is
                // not UTC, counts.
                if (UserDataTimeUtil.TryPaseTime(header, out var date) && date.Kind != DateTimeKind.Utc) failures.Add($"#{i} '{header}' read as a {date.Kind} time");
                // Runs on refused headers too, with whatever date the parser left; the answer is
                // ignored because only raising matters.
                UserDataTimeUtil.IsPlausibleWebDate(date);
            }
            catch (Exception e) { failures.Add($"#{i} '{header}': {e.GetType().Name}: {e.Message}"); }
        }
        Assert.True(failures.Count == 0, $"seed {FuzzBudget.Seed}:\n" + string.Join("\n", failures));
    }

    [Fact]
    public void A_probe_answered_with_random_headers_completes_once_with_a_plausible_clock()
    {
        var random = FuzzBudget.For("date probes");
        var mutator = new TextMutator(random);
        PlayerDataSettings.Instance = new PlayerDataSettings { SaveKey = new string('k', 32), TimeSites = new[] { "https://one.test", "https://two.test" } };
        var failures = new List<string>();
        for (int i = 0, inputs = FuzzBudget.Inputs(DefaultProbes); i < inputs && failures.Count < 10; i++)
        {
            Engine.GameLoop.Reset();
            UseEnvironment();
            PlayerDataSettings.Instance = new PlayerDataSettings { SaveKey = new string('k', 32), TimeSites = new[] { "https://one.test", "https://two.test" } };
            var headers = new[] { mutator.Mutate(Seeds[random.Next(Seeds.Length)]), mutator.Mutate(Seeds[random.Next(Seeds.Length)]) };
            Http.Transport = new HeaderSites(headers);
            int completions = 0;
            UserDataTimeUtil.Init(() => completions++);
            if (!StepUntil(() => completions > 0)) failures.Add($"#{i} no completion for {string.Join(" | ", headers)}");
            // Keeps running after the first completion, so that a late second one is counted.
            Host.Run(2);
            if (completions != 1) failures.Add($"#{i} {completions} completions");
            Clock.Advance(86400);
            if (!UserDataTimeUtil.IsPlausible(UserDataTimeUtil.Now)) failures.Add($"#{i} clock at {UserDataTimeUtil.Now:O} after {string.Join(" | ", headers)}");
        }
        Assert.True(failures.Count == 0, $"seed {FuzzBudget.Seed}:\n" + string.Join("\n", failures));
    }

    /// <summary>Sites that answer in turn with the given date headers.</summary>
    sealed class HeaderSites(string[] headers) : IHttpTransport
    {
        /// <summary>
        /// Counts requests across sites, so headers go by order of asking, not by address: with two
        /// headers, requests 0 and 2 get the first and request 1 the second.
        /// </summary>
        int _asked;

        public Task<HttpResult> GetAsync(string url, TimeSpan timeout)
            => Task.FromResult(new HttpResult(HttpOutcome.Ok, 200, "", new Dictionary<string, string> { ["Date"] = headers[_asked++ % headers.Length] }));
    }
}
