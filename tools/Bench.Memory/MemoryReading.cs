using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Raylib;

namespace Skirmish.Bench.Memory;

/// <summary>The process's memory at one moment: resident before and after a full collection, the managed heap, the GPU copies.</summary>
internal sealed record MemoryReading(int Round, double ResidentBeforeMiB, double ResidentMiB, double ManagedMiB, double CommittedMiB,
    int Textures, double TextureMiB, int Meshes, double MeshMiB, int Objects, int Renderers, double AllocatedMiB, double CollectMs, string[] TextureNames)
{
    private const double MiB = 1024 * 1024;

    public static string Header =>
        "round  resident MiB (before GC)  managed MiB  GC committed MiB  allocated so far MiB  full GC ms  GPU textures (MiB)  GPU meshes (MiB)  objects  renderers";

    /// <summary>
    /// Reads now: resident first, then (when <paramref name="collect"/>) after a full, compacting
    /// collection with finalizers run; without, the heap as the game left it.
    /// </summary>
    public static MemoryReading Take(int round, World world, RaylibBackend backend, bool collect)
    {
        var before = Environment.WorkingSet / MiB;
        var allocated = GC.GetTotalAllocatedBytes() / MiB;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        if (collect)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        var collectMs = watch.Elapsed.TotalMilliseconds;
        var managed = GC.GetTotalMemory(forceFullCollection: collect) / MiB;
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes / MiB;
        return new MemoryReading(round, before, Environment.WorkingSet / MiB, managed, committed,
            backend.GpuTextureCount, backend.GpuTextureBytes / MiB, backend.GpuMeshCount, backend.GpuMeshBytes / MiB,
            world.AllObjects.Count, world.Rendering.Renderers.Count, allocated, collectMs, [.. backend.GpuTextureNames]);
    }

    /// <summary>The GPU textures held now and not at <paramref name="earlier"/>, counted by name and size.</summary>
    public IEnumerable<string> TexturesAddedSince(MemoryReading earlier)
    {
        var before = earlier.TextureNames.CountBy(n => n).ToDictionary();
        return TextureNames.CountBy(n => n)
            .Select(p => (p.Key, Added: p.Value - before.GetValueOrDefault(p.Key)))
            .Where(p => p.Added > 0)
            .OrderByDescending(p => p.Added)
            .Select(p => $"{p.Added} x {p.Key}");
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Round,5}  {ResidentMiB,12:0.0} ({ResidentBeforeMiB,6:0.0})  {ManagedMiB,11:0.0}  {CommittedMiB,16:0.0}  {AllocatedMiB,20:0}  {CollectMs,10:0}  {Textures,12} ({TextureMiB,4:0.0})  {Meshes,10} ({MeshMiB,4:0.0})  {Objects,7}  {Renderers,9}");
}
