/*
 * Checks the start-up gate that reads a remote or bundled document and decides whether this build
 * may play, must update, or finds the service closed, and whether an old save may stay. Most tests
 * install a canned reply with RemoteSwitchboard, start the check with Check, and call DeliverHttp
 * to bring the reply in; the answers then stand in a list as text. One test goes through a real
 * local HTTP server instead. Platform, version and reachability are static settings, so tests that
 * change them put them back in a finally block.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine;
using Engine.Net;
using Game.Platform;
using Xunit;

namespace Game.Tests.Startup;

public class VersionManagerTests : StartupTestBase
{
    readonly VersionManager _manager;
    /// <summary>
    /// Collecting the answers in a list lets a test prove that exactly one handler answered, and
    /// only once.
    /// </summary>
    readonly List<string> _answers = new();

    public VersionManagerTests() => _manager = new GameObject("versions").AddComponent<VersionManager>();

    /// <summary>
    /// A failure is recorded as its code, a space and the address. With an empty address the text
    /// ends in a space, as in "ServerClosed ", and the expected strings must keep it.
    /// </summary>
    void Check() => _manager.CheckRight(() => _answers.Add("ok"), (code, url) => _answers.Add($"{code} {url}"));

    [Fact]
    public void TheBundledDocumentLetsThisBuildPlayAndKeepsSaves()
    {
        Check();
        // The answer for a bundled document is read after a step, not straight after the call.
        Step();

        Assert.Equal(new[] { "ok" }, _answers);
        Assert.True(_manager.HasChecked);
        Assert.True(_manager.ShouldStaryRecord("1.0.0"));
    }

    [Fact]
    public void AMissingBundledDocumentIsANetworkError()
    {
        PlatformSettings.SwitchboardAddress = "res:NoSuchFolder";
        using var _ = Log.Capture();

        Check();
        Step();

        Assert.Equal(new[] { "InternetError " }, _answers);
    }

    [Fact]
    public async Task ARemoteDocumentIsFetchedFromARealServer()
    {
        int port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        // Written by the serving task and read only after that task has been awaited.
        string? askedPath = null, askedQuery = null;
        var serving = Task.Run(async () =>
        {
            var context = await listener.GetContextAsync();
            askedPath = context.Request.Url!.AbsolutePath;
            askedQuery = context.Request.Url.Query;
            var body = Encoding.UTF8.GetBytes(SwitchboardJson(minVersion: "0.9.0"));
            context.Response.OutputStream.Write(body);
            context.Response.Close();
        });
        PlatformSettings.SwitchboardAddress = $"http://127.0.0.1:{port}";
        Http.Transport = new SystemHttpTransport();

        Check();
        await serving.WaitAsync(TimeSpan.FromSeconds(10));
        // The server finishing does not mean the client has its reply. The reply is queued for the
        // main thread, so the test waits for a pending item before the step that runs it; an
        // earlier step would find nothing to run.
        Assert.True(SpinWait.SpinUntil(() => MainThread.Pending > 0, TimeSpan.FromSeconds(10)));
        Host.Step();

        Assert.Equal(new[] { "ok" }, _answers);
        Assert.Equal("/brakkenconfig.json", askedPath);
        // Only the presence of a query string is checked, not its content.
        Assert.StartsWith("?", askedQuery);
    }

    [Fact]
    public void AClosedDocumentLeavesTheCheckNotRun()
    {
        RemoteSwitchboard(_ => Document(SwitchboardJson(isOpen: 0)));

        Check();
        DeliverHttp();

        Assert.Equal(new[] { "ServerClosed " }, _answers);
        // A readable document that says closed gives an answer but leaves HasChecked false, unlike
        // an unreadable one, which leaves it true.
        Assert.False(_manager.HasChecked);
    }

    [Fact]
    public void AnUnreadableDocumentMeansTheServiceIsClosed()
    {
        RemoteSwitchboard(_ => Document("{ not json"));
        using var _ = Log.Capture();

        Check();
        DeliverHttp();

        Assert.Equal(new[] { "ServerClosed " }, _answers);
    }

    /// <summary>
    /// Each row breaks the reading in its own way: null where a list or an entry belongs, text
    /// where a number belongs, a number far beyond integer range, a root that is not an object, and
    /// an empty body. Each must still produce an answer, since a check that stayed silent would
    /// leave the start-up waiting.
    /// </summary>
    [Theory]
    [InlineData("""{"isOpen":1,"platforms":null}""")]
    [InlineData("""{"isOpen":1,"platforms":[null]}""")]
    [InlineData("""{"isOpen":"1","platforms":[]}""")]
    [InlineData("""{"isOpen":1e40,"platforms":[]}""")]
    [InlineData("""[1,2]""")]
    [InlineData("""null""")]
    [InlineData("")]
    public void ADocumentThatCannotBeReadClosesTheServiceAndNeverHangsTheCheck(string json)
    {
        RemoteSwitchboard(_ => Document(json));
        using var _ = Log.Capture();

        Check();
        DeliverHttp();

        Assert.Equal(new[] { "ServerClosed " }, _answers);
        Assert.True(_manager.HasChecked);
    }

    [Fact]
    public void AnEntryWithNullTextsIsReadAsEmptyTextsAndItsMissingMinimumClosesTheService()
    {
        // The entry is open and has the right name, so the missing minimum version alone closes
        // the service.
        RemoteSwitchboard(_ => Document("""{"isOpen":1,"platforms":[{"platformName":"tap","url":null,"minVersion":null,"minStayRecordVersion":null,"isOpen":1}]}"""));
        using var _ = Log.Capture();

        Check();
        DeliverHttp();

        Assert.Equal(new[] { "ServerClosed " }, _answers);
        Assert.Equal("", _manager.curPlatForm!.url);
        // A missing minimum for saves works the other way round from a missing minimum for
        // playing: the save is kept.
        Assert.True(_manager.ShouldStaryRecord("1.0.0"));
    }

    /// <summary>
    /// The document must be open, hold an open entry for this build's name, and give a minimum of
    /// three numbers; failing any of these closes the service. Only then are versions compared, so
    /// 0.9.9 against 1.0.0 yields OldVersion with the entry's address. An absent isOpen counts as
    /// closed, and a malformed minimum such as 1.0 closes the service instead of asking for an
    /// update.
    /// </summary>
    [Theory]
    [InlineData("""{"isOpen":1,"platforms":[{"platformName":"tap","isOpen":1,"minVersion":"1.0.0","url":"https://x.example/get"}]}""", "1.0.0", "ok")]
    [InlineData("""{"isOpen":1,"platforms":[{"platformName":"tap","isOpen":1,"minVersion":"1.0.0","url":"https://x.example/get"}]}""", "0.9.9", "OldVersion https://x.example/get")]
    [InlineData("""{"isOpen":0,"platforms":[{"platformName":"tap","isOpen":1,"minVersion":"1.0.0"}]}""", "1.0.0", "ServerClosed ")]
    [InlineData("""{"isOpen":1,"platforms":[{"platformName":"tap","isOpen":-1,"minVersion":"1.0.0"}]}""", "1.0.0", "ServerClosed ")]
    [InlineData("""{"isOpen":1,"platforms":[{"platformName":"tap","minVersion":"1.0.0"}]}""", "1.0.0", "ServerClosed ")]
    [InlineData("""{"platforms":[{"platformName":"tap","isOpen":1,"minVersion":"1.0.0"}]}""", "1.0.0", "ServerClosed ")]
    [InlineData("""{"isOpen":1,"platforms":[{"platformName":"4399","isOpen":1,"minVersion":"1.0.0"}]}""", "1.0.0", "ServerClosed ")]
    [InlineData("""{"isOpen":1,"platforms":[{"platformName":"tap","isOpen":1,"minVersion":"1.x.0"}]}""", "1.0.0", "ServerClosed ")]
    [InlineData("""{"isOpen":1,"platforms":[{"platformName":"tap","isOpen":1,"minVersion":"1.0"}]}""", "1.0.0", "ServerClosed ")]
    public void TheGateDecidesByTheDocumentAndTheApplicationVersion(string json, string version, string answer)
    {
        // The version is shared by the whole process, so it is restored even when an assertion
        // fails.
        var shipped = Application.Version;
        Application.Version = version;
        try
        {
            RemoteSwitchboard(_ => Document(json));
            using var _ = Log.Capture();
            Check();
            DeliverHttp();
            Assert.Equal(new[] { answer }, _answers);
        }
        finally { Application.Version = shipped; }
    }

    /// <summary>
    /// Parts compare as numbers, not text, so 10 beats 9. The first part that differs decides, so
    /// 1.3.0 passes against 1.2.99. Equal versions pass, while a version with fewer than three
    /// parts or a part that is not a number fails.
    /// </summary>
    [Theory]
    [InlineData("1.2.10", "1.2.9", true)]
    [InlineData("1.3.0", "1.2.99", true)]
    [InlineData("1.2.3", "1.2.3", true)]
    [InlineData("1.2.3", "1.2.4", false)]
    [InlineData("1.2", "1.0.0", false)]
    [InlineData("1.a.0", "1.0.0", false)]
    public void VersionsCompareByTheirFirstThreeNumbers(string cur, string min, bool passes)
        => Assert.Equal(passes, VersionManager.IsAvailableVersion(cur, min));

    [Theory]
    [InlineData("1.0.0", "1.0.0", true)]
    [InlineData("1.2.0", "1.1.9", true)]
    [InlineData("1.1.9", "1.2.0", false)]
    [InlineData("2.0.0", "1.9.9", true)]
    [InlineData("1.0.1.7", "1.0.1", true)]
    [InlineData("1.0", "1.0.0", false)]
    [InlineData("", "1.0.0", false)]
    [InlineData("1.x.0", "1.0.0", false)]
    public void ASaveStaysWhenItsVersionIsAtLeastTheMinimum(string stored, string minimum, bool stays)
    {
        // The replacement matches the helper's text exactly, spacing included. If that text
        // changes, the minimum silently stays 1.0.0 and the row with 1.1.9 against 1.2.0 fails.
        RemoteSwitchboard(_ => Document(SwitchboardJson().Replace("\"minStayRecordVersion\":\"1.0.0\"", $"\"minStayRecordVersion\":\"{minimum}\"")));
        Check();
        DeliverHttp();

        Assert.Equal(stays, _manager.ShouldStaryRecord(stored));
    }

    /// <summary>
    /// The value 9 has no name in the enumeration and shows that unknown platforms fall back to the
    /// test entry.
    /// </summary>
    [Theory]
    [InlineData(PlatForm.Tap, "tap")]
    [InlineData(PlatForm.Four399, "4399")]
    [InlineData(PlatForm.HaoYou, "haoyou")]
    [InlineData(PlatForm.WanDouJia, "wandoujia")]
    [InlineData(PlatForm.Appstore, "test")]
    [InlineData(PlatForm.Test, "test")]
    [InlineData((PlatForm)9, "test")]
    public void EachPlatformReadsItsEntryByItsNameAndTheStoreBuildReadsTheTestEntry(PlatForm platform, string name)
        => Assert.Equal(name, VersionManager.GetPlatFormName(platform));

    [Fact]
    public void ThePlatformEntryIsTheFirstOneOfThisBuildsName()
    {
        var document = new BrakkenConfig
        {
            isOpen = 1,
            platforms = [new PlatformUnit("4399", "a", "1.0.0", "1.0.0"), new PlatformUnit("tap", "b", "1.0.0", "1.0.0"), new PlatformUnit("tap", "c", "1.0.0", "1.0.0")],
        };
        // Two entries are named tap; the first, with address b, wins over the later c.
        Assert.Equal("b", VersionManager.GetPlatFormUnit(document)!.url);
        // An entry built without isOpen holds -1, which the gate treats as closed, so an entry has
        // to be opened explicitly.
        Assert.Equal(-1, document.platforms[0].isOpen);
        var shipped = VersionManager.curPlatform;
        // The store build looks for the name test, which this document lacks, so the lookup gives
        // null and not some other entry.
        VersionManager.curPlatform = PlatForm.Appstore;
        try { Assert.Null(VersionManager.GetPlatFormUnit(document)); }
        finally { VersionManager.curPlatform = shipped; }
    }

    [Fact]
    public void WithoutNetworkTheCheckFailsAtOnceWithoutARequest()
    {
        int asked = 0;
        RemoteSwitchboard(_ =>
        {
            asked++;
            return Document(SwitchboardJson());
        });
        var reach = Application.ReachabilityProvider;
        Application.ReachabilityProvider = () => NetworkReachability.NotReachable;
        try
        {
            Check();
            // Asserted before DeliverHttp, so the failure must come during the call itself.
            // Delivering afterwards proves that no request was left waiting.
            Assert.Equal(new[] { "InternetError " }, _answers);
            DeliverHttp();
            Assert.Equal(0, asked);
            Assert.False(_manager.HasChecked);
        }
        finally { Application.ReachabilityProvider = reach; }
    }

    [Fact]
    public void TheHandlersOfTheRunningCheckAnswer()
    {
        RemoteSwitchboard(_ => Document(SwitchboardJson()));
        // The second call arrives while the first is still waiting for its reply. Its handlers
        // replace the earlier ones, so only "ok" is recorded and the first caller hears nothing.
        _manager.CheckRight(() => _answers.Add("first"), (_, _) => _answers.Add("first failed"));
        Check();
        DeliverHttp();
        Assert.Equal(new[] { "ok" }, _answers);
        Assert.Equal(Application.Version, _manager.versionCode);
    }

    static int FreePort()
    {
        // Port 0 asks the system to pick a free port. The probe is stopped before the number is
        // returned because the HTTP listener has to bind that port itself.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
