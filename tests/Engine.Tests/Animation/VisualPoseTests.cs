using System.Numerics;
using Engine.Animation;
using Engine.Tests.Core;
using Xunit;

namespace Engine.Tests.Animation;

public class VisualPoseTests : EngineTestBase
{
    [Fact]
    public void PosesWrittenBySlotKeepEveryWorldAsWorkedOutAfreshBitForBit()
    {
        // Units under a root at the origin and under a turned, scaled one, each with a posed visual and a point below
        // it. Each step poses the visuals (most often a bob alone, as a walk's, now and then a lean or a squash), moves
        // the units by position alone or turns one, and moves or turns the turned root; then every node is read. Every
        // world rotation, scale, position and matrix must be the chain worked out afresh: a pose's position marked
        // as a shift while its lean or squash changed, or a rotation kept across a unit's turn, would show.
        var random = new Random(29);
        var still = new GameObject("still").Transform;
        var turned = new GameObject("turned").Transform;
        turned.LocalPosition = new Vector3(4, 0, -2);
        turned.LocalEulerAngles = new Vector3(0, 35, 0);
        turned.LocalScale = new Vector3(1.5f, 1, 0.5f);
        var units = new List<Transform>();
        var visuals = new List<Transform>();
        var points = new List<Transform>();
        var poses = new List<VisualPose>();
        for (int i = 0; i < 8; i++)
        {
            var unit = new GameObject("unit" + i, i % 2 == 0 ? still : turned).Transform;
            unit.LocalPosition = new Vector3(i, 0, -i);
            var visual = new GameObject("visual" + i, unit).Transform;
            visual.LocalPosition = new Vector3(0, 0.5f, 0);
            visual.LocalEulerAngles = new Vector3(0, 0, i * 7);
            var point = new GameObject("point" + i, visual).Transform;
            point.LocalPosition = new Vector3(0, 1.2f, 0.1f);
            units.Add(unit);
            visuals.Add(visual);
            points.Add(point);
            poses.Add(VisualPose.Capture(visual));
        }
        var leans = new float[units.Count];
        var squashes = new float[units.Count];
        Array.Fill(squashes, 1f);
        for (int step = 0; step < 6_000; step++)
        {
            for (int i = 0; i < units.Count; i++)
            {
                switch (random.Next(10))
                {
                    case 0: leans[i] = Pick(0.4f); break;
                    case 1: squashes[i] = 1 + Pick(0.2f); break;
                }
                var pose = new PoseSample(leans[i], Pick(0.1f), Pick(0.3f), squashes[i], 1, 0);
                var kept = poses[i];
                kept.Apply(visuals[i], pose);
                poses[i] = kept;
            }
            var moved = units[random.Next(units.Count)];
            switch (random.Next(8))
            {
                case 0: moved.LocalEulerAngles = new Vector3(0, Pick(180), 0); break;
                case 1: turned.LocalEulerAngles = new Vector3(0, Pick(180), 0); break;
                case 2: turned.LocalPosition = new Vector3(Pick(5), 0, Pick(5)); break;
                default: moved.Position = new Vector3(Pick(20), 0, Pick(20)); break;
            }
            foreach (var list in new[] { points, visuals, units })
                foreach (var t in list) TransformTests.SameAsAfresh(t, $"{t.Name} at step {step}");
        }

        float Pick(float range) => (float)(random.NextDouble() * 2 - 1) * range;
    }
}
