using Xunit;

namespace Engine.Tests.Core;

/// <summary>
/// A component whose updates are paused is skipped where it stands: the updates that run, and their order, are those of
/// the same components asked each frame and doing nothing while quiet.
/// </summary>
public class PausedUpdateTests : EngineTestBase
{
    sealed class Member : Component
    {
        public int Id;
        public bool Pauses, Quiet;
        public List<int> Ran = null!;
        // What this member does to others in its own update unless quiet: (frame, member, quiet).
        public readonly List<(int Frame, Member Other, bool Quiet)> Acts = new();

        public void SetQuiet(bool quiet)
        {
            Quiet = quiet;
            if (Pauses) UpdatesPaused = quiet;
        }

        protected override void Update()
        {
            if (Quiet)
            {
                // A paused member is never asked.
                if (Pauses) Ran.Add(-1000 - Id);
                return;
            }
            foreach (var (frame, other, quiet) in Acts)
                if (frame == Time.FrameCount) other.SetQuiet(quiet);
            Ran.Add(Id);
        }
    }

    // One seeded script of joins, pauses, resumptions, disablings, destructions and pauses of others from inside an
    // update, played with pausing or with quiet updates only.
    List<int> Play(int seed, bool pauses)
    {
        GameLoop.Reset();
        var ran = new List<int>();
        var random = new Random(seed);
        var members = new List<Member>();
        for (int frame = 0; frame < 60; frame++)
        {
            for (int join = random.Next(3); join > 0; join--)
            {
                var m = new GameObject("member").AddComponent<Member>();
                m.Id = members.Count;
                m.Pauses = pauses;
                m.Ran = ran;
                if (random.Next(3) == 0) m.SetQuiet(true);
                members.Add(m);
            }
            foreach (var m in members)
            {
                if (!m.IsAlive) continue;
                switch (random.Next(12))
                {
                    case 0: m.SetQuiet(!m.Quiet); break;
                    case 1: m.Enabled = !m.Enabled; break;
                    case 2: m.GameObject.SetActive(!m.GameObject.ActiveSelf); break;
                    case 3 when random.Next(4) == 0: GameObject.Destroy(m.GameObject); break;
                    case 4:
                        var other = members[random.Next(members.Count)];
                        if (other.IsAlive) m.Acts.Add((Time.FrameCount + 1, other, random.Next(2) == 0));
                        break;
                }
            }
            ran.Add(-1);
            Host.Step();
        }
        return ran;
    }

    [Fact]
    public void PausedMembersAreSkippedAtTheirPlacesAsQuietUpdatesWouldBe()
    {
        for (int seed = 0; seed < 40; seed++)
        {
            var quiet = Play(seed, pauses: false);
            var paused = Play(seed, pauses: true);
            Assert.True(quiet.Count > 200, $"seed {seed}: only {quiet.Count} updates");
            Assert.Equal(quiet, paused);
        }
    }

    [Fact]
    public void AResumedMemberRunsAtItsOldPlaceAndStillCountsAsHooked()
    {
        var ran = new List<int>();
        var members = Enumerable.Range(0, 3).Select(i =>
        {
            var m = new GameObject("member " + i).AddComponent<Member>();
            (m.Id, m.Pauses, m.Ran) = (i, true, ran);
            return m;
        }).ToArray();
        Host.Step();
        members[1].SetQuiet(true);
        Host.Step();
        Assert.Equal(3, GameLoop.UpdateHookCount);
        members[1].SetQuiet(false);
        Host.Step();
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 0, 1, 2 }, ran);
    }
}
