/*
 * Checks how UserDataTimeUtil finds the game's time at start-up and how it compares days. A test
 * calls Script to install the site list and a scripted transport, fills in the answers, then calls
 * Probe, which runs Init until its callback arrives. The sites are asked in order for a Date
 * header, with the device clock and then the build date as fallbacks. The scripted transport and
 * the time utility share the manual clock, so a slow answer costs no real time. The last tests
 * call the header parser and the day comparisons directly.
 */
using Engine.Net;
using Game.PlayerData.Services;
using Xunit;

namespace Game.Tests.PlayerData;

public sealed class GameClockTests : PlayerDataTestBase
{
    static readonly string[] Sites = { "https://one.test", "https://two.test", "https://three.test" };

    /// <summary>Answers each site from a script; a site may first move the device clocks (a slow answer).</summary>
    sealed class ScriptedSites(ManualClock clock) : IHttpTransport
    {
        /// <summary>
        /// Seconds is how long the answer takes on the manual clock. A site without an entry
        /// refuses at once.
        /// </summary>
        public readonly Dictionary<string, (HttpResult Answer, double Seconds)> Answers = new();
        public readonly List<string> Asked = new();

        public Task<HttpResult> GetAsync(string url, TimeSpan timeout)
        {
            // Recorded before the lookup, so refused requests count as asked too.
            Asked.Add(url);
            if (!Answers.TryGetValue(url, out var a)) return Task.FromResult(HttpResult.NoAnswer("refused"));
            // The clock moves before the answer is handed back, so the caller already sees the
            // time this request used up.
            clock.Advance(a.Seconds);
            return Task.FromResult(a.Answer);
        }
    }

    int _completions;

    /// <summary>
    /// Keeps the base class from setting the game clock, so Init has to find the time itself.
    /// </summary>
    public GameClockTests() : base(setGameClock: false) { }

    /// <summary>
    /// The Date header is present even with an error status, which lets a test show that the status
    /// alone rules an answer out.
    /// </summary>
    static HttpResult Dated(string date, HttpOutcome outcome = HttpOutcome.Ok)
        => new(outcome, outcome == HttpOutcome.Ok ? 200 : 503, "", new Dictionary<string, string> { ["Date"] = date });

    ScriptedSites Script()
    {
        PlayerDataSettings.Instance = new PlayerDataSettings { SaveKey = new string('k', 32), TimeSites = Sites };
        var sites = new ScriptedSites(Clock);
        Http.Transport = sites;
        return sites;
    }

    void Probe()
    {
        // Init reports through a callback, so the loop is stepped until it arrives. The three
        // steps after that give a second, unwanted completion the chance to show up in the count.
        UserDataTimeUtil.Init(() => _completions++);
        Assert.True(StepUntil(() => _completions > 0));
        Host.Run(3);
    }

    [Fact]
    public void The_first_site_that_answers_with_a_date_sets_the_clock()
    {
        var sites = Script();
        sites.Answers[Sites[0]] = (Dated("Thu, 17 Dec 2026 23:28:03 GMT"), 0);

        Probe();

        Assert.Equal(new DateTime(2026, 12, 17, 23, 28, 3), UserDataTimeUtil.Now);
        Assert.True(UserDataTimeUtil.HasUpdated);
        // The later sites are not asked once one has given a usable date.
        Assert.Equal(new[] { Sites[0] }, sites.Asked);
        Assert.Equal(1, _completions);
        Clock.Advance(90);
        // The clock runs on from the web date: 23:28:03 plus 90 seconds is 23:29:33.
        Assert.Equal(new DateTime(2026, 12, 17, 23, 29, 33), UserDataTimeUtil.Now);
    }

    [Fact]
    public void Answers_that_fail_or_do_not_parse_are_passed_over()
    {
        var sites = Script();
        // Three answers, one usable: the first has a good date but an error status, the second
        // lacks the seconds, and the third is eight hours ahead of UTC, so 23:28:03 becomes
        // 15:28:03.
        sites.Answers[Sites[0]] = (Dated("Thu, 17 Dec 2026 23:28:03 GMT", HttpOutcome.ErrorStatus), 0);
        sites.Answers[Sites[1]] = (Dated("Thu, 17 Dec 2026 23:28 GMT"), 0);
        sites.Answers[Sites[2]] = (Dated("Thu, 17 Dec 2026 23:28:03 GMT+08:00"), 0);

        Probe();

        Assert.Equal(new DateTime(2026, 12, 17, 15, 28, 3), UserDataTimeUtil.Now);
        Assert.Equal(Sites, sites.Asked);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void Without_an_answer_the_device_utc_clock_is_used_and_start_up_goes_on_once()
    {
        var sites = Script();
        Probe();

        Assert.False(UserDataTimeUtil.HasUpdated);
        Assert.Equal(Sites, sites.Asked);
        Assert.Equal(Clock.UtcNow, UserDataTimeUtil.Now);
        Assert.Equal(1, _completions);

        int late = 0;
        // A second Init calls back at once, with no stepping, and asks no site again, even though
        // the first one found no web time.
        UserDataTimeUtil.Init(() => late++);
        Assert.Equal(1, late);
        Assert.Equal(3, sites.Asked.Count);
    }

    [Theory]
    [InlineData("Fri, 31 Dec 9999 23:59:59 GMT")]
    [InlineData("Mon, 01 Jan 0001 00:00:00 GMT")]
    [InlineData("Sat, 01 Jan 2000 00:00:00 GMT")]
    public void An_implausible_date_is_not_an_answer_and_the_clock_keeps_working(string header)
    {
        var sites = Script();
        sites.Answers[Sites[0]] = (Dated(header), 0);
        sites.Answers[Sites[1]] = (Dated("Thu, 17 Dec 2026 23:28:03 GMT"), 0);

        Probe();

        Assert.Equal(new DateTime(2026, 12, 17, 23, 28, 3), UserDataTimeUtil.Now);
        Assert.Equal(Sites.Take(2), sites.Asked);
        // One hour on, the clock reads 00:28:03 on 18 December, so the 17th is no longer today. A
        // clock set to the last second of year 9999 could not advance like this, because DateTime
        // would overflow.
        Clock.Advance(3600);
        Assert.False(UserDataTimeUtil.IsSameDayAsToday(new DateTime(2026, 12, 17, 12, 0, 0), 0));
    }

    [Fact]
    public void A_web_date_far_from_a_plausible_device_clock_is_not_an_answer()
    {
        var sites = Script();
        // The web date and the device date each lie two days inside the plausible span around the
        // build date, but at opposite ends. Only their distance from each other can rule the web
        // date out, and the device clock is then kept.
        sites.Answers[Sites[0]] = (Dated(GameInfo.BuildDate.AddYears(UserDataTimeUtil.PlausibleYears).AddDays(-2).ToString("R")), 0);
        Clock.UtcNow = GameInfo.BuildDate.AddYears(-UserDataTimeUtil.PlausibleYears).AddDays(2);

        Probe();

        Assert.False(UserDataTimeUtil.HasUpdated);
        Assert.Equal(Clock.UtcNow, UserDataTimeUtil.Now);
    }

    [Theory]
    [InlineData(9999)]
    [InlineData(1)]
    public void An_implausible_device_clock_gives_the_build_date(int year)
    {
        Script();
        // Year 1 gives 1 January and year 9999 gives 31 December, the outer ends of what DateTime
        // can hold.
        Clock.UtcNow = new DateTime(year, year == 1 ? 1 : 12, year == 1 ? 1 : 31, 12, 0, 0, DateTimeKind.Utc);

        Probe();

        Assert.Equal(GameInfo.BuildDate, UserDataTimeUtil.Now);
        Assert.Contains(Warnings, w => w.Contains("implausible"));
        // Only the time since start-up moves, by three days. That is enough to leave the build
        // date behind, so the fallback clock runs as well.
        Clock.RealtimeSinceStartup += 86400 * 3;
        Assert.False(UserDataTimeUtil.IsSameDayAsToday(GameInfo.BuildDate, 0));
    }

    [Fact]
    public void No_site_is_tried_once_five_seconds_have_passed()
    {
        var sites = Script();
        // Each site takes three seconds to fail. The second is asked at 3 seconds, but by the
        // third 6 have passed, which is over the limit.
        foreach (var site in Sites) sites.Answers[site] = (HttpResult.NoAnswer("time-out"), 3);

        Probe();

        Assert.Equal(Sites.Take(2), sites.Asked);
    }

    [Fact]
    public void Moving_the_device_clock_after_start_up_does_not_move_the_game_clock()
    {
        Script();
        Probe();
        var now = UserDataTimeUtil.Now;

        // The wall clocks jump a day while the time since start-up stays put, and the game clock
        // counts from the latter.
        Clock.UtcNow = Clock.UtcNow.AddDays(1);
        Clock.LocalNow = Clock.LocalNow.AddDays(1);

        Assert.Equal(now, UserDataTimeUtil.Now);
    }

    /// <summary>
    /// The zone is either GMT with an optional offset or a bare offset such as +0800, and the
    /// offset is subtracted to give UTC. Letter case matters, and a weekday that does not fit the
    /// date is refused: 17 December 2026 is a Thursday.
    /// </summary>
    [Theory]
    [InlineData("Thu, 17 Dec 2026 23:28:03 GMT", true, "2026-12-17 23:28:03")]
    [InlineData("thu, 17 Dec 2026 23:28:03 gmt", false, "")]
    [InlineData("Fri, 18 Dec 2026 01:00:00 GMT+01:00", true, "2026-12-18 00:00:00")]
    [InlineData("Thu, 17 Dec 2026 23:28:03 +0800", true, "2026-12-17 15:28:03")]
    [InlineData("Wed, 17 Dec 2026 23:28:03 GMT", false, "")]
    [InlineData("17/12/2026", false, "")]
    [InlineData("", false, "")]
    public void Date_headers_are_read_in_their_two_forms(string header, bool read, string expected)
    {
        // On failure the out value is the device's local time, not a default date, so callers must
        // look at the result.
        bool ok = UserDataTimeUtil.TryPaseTime(header, out var date);

        Assert.Equal(read, ok);
        if (read) Assert.Equal((expected, DateTimeKind.Utc), (date.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), date.Kind));
        else Assert.Equal(Clock.LocalNow, date);
    }

    /// <summary>
    /// The rows sit on both edges of the day: midnight belongs to the day it opens.
    /// </summary>
    [Theory]
    [InlineData("2026-12-16T23:59:59", false)]
    [InlineData("2026-12-17T00:00:00", true)]
    [InlineData("2026-12-17T23:59:59", true)]
    [InlineData("2026-12-18T00:00:00", false)]
    public void Today_is_the_utc_day_of_the_game_clock(string date, bool today)
    {
        UserDataTimeUtil.SetUpdatedUtc(Start);
        Assert.Equal(today, UserDataTimeUtil.IsSameDayAsToday(DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture), 0));
    }

    /// <summary>
    /// The minutes shift the start of the day, so 240 starts it at 04:00. 03:00 on the 17th then
    /// belongs to the day that began at 04:00 on the 16th, which contains 05:00 on the 16th. 05:00
    /// on the 17th opens a later day, which 03:59 precedes.
    /// </summary>
    [Theory]
    [InlineData("2026-12-17T00:00:00", "2026-12-17T23:59:59", 0, true)]
    [InlineData("2026-12-17T23:59:59", "2026-12-18T00:00:00", 0, false)]
    [InlineData("2026-12-17T12:00:00", "2026-12-16T12:00:00", 0, false)]
    [InlineData("2026-12-17T03:00:00", "2026-12-16T05:00:00", 240, true)]
    [InlineData("2026-12-17T05:00:00", "2026-12-17T03:59:00", 240, false)]
    public void Two_dates_share_a_game_day_when_the_second_lies_in_the_first_ones(string a, string b, int minutes, bool same)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        Assert.Equal(same, UserDataTimeUtil.IsSameDay(DateTime.Parse(a, culture), DateTime.Parse(b, culture), minutes));
    }
}
