/*
 * Times single calls to World.Step without a window and prints one line of figures. Spinner
 * objects fill the world, unmeasured steps warm it up, and each later step writes its microseconds
 * into an array. Sorting that array yields the median and 95th percentile.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Routines;

// Engine frame cost, headless: many objects, each with a per-frame component and a running routine.
var objects = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
// Five simulated seconds, so that Start calls and first-use compilation fall outside the samples.
const int warmupFrames = 300;
const int measuredFrames = 3000;

using var world = new World();
for (var i = 0; i < objects; i++)
{
    var obj = new GameObject($"unit {i}");
    // Rows of 40: object 85 stands at x 5, z 2, because i / 40 is integer division.
    obj.Transform.Position = new Vector3(i % 40, 0, i / 40);
    obj.AddComponent<Spinner>();
}

for (var i = 0; i < warmupFrames; i++)
    world.Step(1f / 60f);

// Allocated before the byte count is read, so the array is not charged to the frames.
var samples = new double[measuredFrames];
var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
var clock = Stopwatch.StartNew();
for (var i = 0; i < measuredFrames; i++)
{
    var start = clock.Elapsed.TotalMicroseconds;
    world.Step(1f / 60f);
    samples[i] = clock.Elapsed.TotalMicroseconds - start;
}
var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
Array.Sort(samples);

Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"engine_frame objects={objects} frames={measuredFrames} median_us={samples[measuredFrames / 2]:F1} p95_us={samples[(int)(measuredFrames * 0.95)]:F1} mean_us={samples.Average():F1} alloc_bytes_per_frame={allocated / measuredFrames}"));

/// <summary>Turns its object a little every frame and bobs it in a routine, as a unit would.</summary>
internal sealed class Spinner : Component
{
    private float angle;

    protected override void Start() => StartRoutine(Bob());

    protected override void Update()
    {
        angle += 90f * Clock.DeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
    }

    private IEnumerator Bob()
    {
        // One wait object serves every pass, so the loop itself creates none per bob.
        var wait = new WaitForSeconds(0.1f);
        while (true)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { Y = p.Y > 0 ? 0 : 0.1f };
            yield return wait;
            yield return null;
        }
    }
}
