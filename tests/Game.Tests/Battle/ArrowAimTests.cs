/*
 * Flies one arrow per case between two points of equal height and checks its heading on each
 * frame. The heading must never point back along the flight, must be close to MidPos in the first
 * half, and close to the landing point in the second. The cases cover both axes in both directions
 * and a diagonal.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Tests;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Units;

namespace Skirmish.Game.Tests.Battle;

/// <summary>Where an arrow points while it flies: at its aim point first, at its landing point after the middle.</summary>
public sealed class ArrowAimTests : IDisposable
{
    private const float Launch = 1.2f;
    private const float Seconds = 3f;
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Rounding can push the dot product of two unit vectors slightly past 1, where Acos returns
    /// NaN, so it is clamped first.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(0f, -20f)]
    [InlineData(20f, 0f)]
    [InlineData(-20f, 0f)]
    [InlineData(14f, -14f)]
    public void An_arrow_points_at_its_aim_point_before_the_middle_at_its_landing_point_after_and_never_backwards(float dx, float dz)
    {
        var start = new Vector3(3f, Launch, -2f);
        var end = start + new Vector3(dx, 0f, dz);
        var arrow = new GameObject(test.World, "Arrow").AddComponent<AIProjectile>();
        arrow.projectileType = ProjectileType.Arrow;
        arrow.Initialize(TeamType.TeamA, start, end, Seconds);
        var along = Vector3.Normalize(end - start);

        // 3 s at 60 frames a second, less one: 179 frames, which stops the loop just before the
        // flight time is up.
        var frames = (int)(Seconds * 60f) - 1;
        for (var frame = 1; frame <= frames; frame++)
        {
            test.Step();
            var at = arrow.Transform.Position;
            var forward = arrow.Transform.Forward;
            // The height is dropped so that climbing and diving do not count; a positive result
            // means less than 90 degrees off the flight line.
            var ahead = Vector3.Dot(new Vector3(forward.X, 0f, forward.Z), along);
            Assert.True(ahead > 0f, $"frame {frame}: the arrow points back along its flight (forward {forward})");
            var progress = frame / (float)frames;
            // Away from the switch, the turn has caught up with the aim.
            if (progress is > 0.2f and < 0.4f)
                Assert.True(Degrees(forward, arrow.MidPos - at) < 12f, $"frame {frame}: {Degrees(forward, arrow.MidPos - at):0.0} degrees off the aim point");
            // Covers frames 135 to 170 of 179. The earlier window covers frames 36 to 71, which
            // leaves the turn around the middle unchecked for accuracy.
            if (progress is > 0.75f and < 0.95f)
                Assert.True(Degrees(forward, end - at) < 12f, $"frame {frame}: {Degrees(forward, end - at):0.0} degrees off the landing point");
        }
    }
}
