using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Media;
using Skirmish.Engine.Raylib;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Bench.Media;

/// <summary>
/// Shows a video view (a raw image with a looping player, fed from a file) and hides it again, cycle
/// after cycle, in a window: the frames while a view starts, and the memory and GPU textures after
/// each hide, so growth shows. With a folder for pictures, the first cycle saves two screenshots a
/// second apart.
/// </summary>
internal sealed class VideoViewCycles(string videoPath, string? shotsFolder)
{
    private const double ShownSeconds = 1.5;
    private const double ShotGapSeconds = 1.0;

    private const double SlowFrameMs = 33.0;

    private readonly Stopwatch frameWatch = new();
    private int framesCounted;
    private int slowFrames;

    public int Run(int cycles)
    {
        using var world = new World();
        var backend = new RaylibBackend { Title = "Bench.Media" };
        using var host = new GameHost(world, backend);
        host.Open();
        var canvas = new GameObject(world, "Canvas").AddComponent<Canvas>();
        var backdrop = Rect(canvas, "Backdrop", Vector2.Zero, new Vector2(1280, 720)).GameObject.AddComponent<Image>();
        backdrop.Color = new Color(0.12f, 0.14f, 0.2f, 1f);

        // The window's first frames (and the code's first runs) are slow whatever is shown.
        Frames(host, 60, () => false);
        var idleWorst = Frames(host, 600, () => false).Worst;
        var (idleFrames, idleSlow) = TakeSlowCount();
        var texturesBefore = backend.GpuTextureCount;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Video view shown {ShownSeconds:0.0} s and hidden, {cycles} cycles, in a {backend.Width}x{backend.Height} window (longest idle frame {idleWorst:0.0} ms):"));
        Console.WriteLine("cycle  ready ms  frames to ready  longest frame ms (decoding / first 30 shown)  resident MiB  managed MiB  GPU textures");
        int startingFrames = 0, startingSlow = 0;
        for (var cycle = 1; cycle <= cycles; cycle++)
        {
            var (readyMs, readyFrames, decoding, shown) = ShowAndHide(world, host, canvas, cycle == 1 ? shotsFolder : null);
            var (startFrames, startSlow) = TakeSlowCount();
            startingFrames += startFrames;
            startingSlow += startSlow;
            // Hidden until the backend has freed the copies nobody draws any more.
            Frames(host, GpuFreeFrames, () => backend.GpuTextureCount <= texturesBefore);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var line = string.Create(CultureInfo.InvariantCulture,
                $"{cycle,5}  {readyMs,8:0}  {readyFrames,15}  {decoding,22:0.0} / {shown,19:0.0}  {Environment.WorkingSet / 1048576.0,12:0.0}  {GC.GetTotalMemory(false) / 1048576.0,11:0.0}  {backend.GpuTextureCount,12}");
            if (cycle <= 2 || cycle % 5 == 0 || cycle == cycles)
                Console.WriteLine(line);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Frames over {SlowFrameMs:0} ms: {startingSlow} of {startingFrames} while views started (decoding and first 30 shown), {idleSlow} of {idleFrames} idle"));
        Console.WriteLine($"GPU textures before the first cycle: {texturesBefore}, after the last: {backend.GpuTextureCount}");
        return 0;
    }

    // The backend frees a copy not drawn for its stale-frame count; give it that and a margin.
    private const int GpuFreeFrames = 400;

    private (double ReadyMs, int ReadyFrames, double WorstDecoding, double WorstShown) ShowAndHide(World world, GameHost host, Canvas canvas, string? shots)
    {
        TakeSlowCount();
        var view = Rect(canvas, "VideoView", new Vector2(320, 180), new Vector2(640, 360));
        var screen = view.GameObject.AddComponent<RawImage>();
        screen.Color = Color.White;
        var player = view.GameObject.AddComponent<VideoPlayer>();
        player.IsLooping = true;
        player.Prepared += p => screen.Texture = p.TargetTexture;
        player.Url = videoPath;
        var started = Stopwatch.StartNew();
        player.Play();

        var (readyFrames, worstBefore) = Frames(host, int.MaxValue, () => player.IsPlaying || player.Error.Length > 0);
        if (!player.IsPlaying)
            throw new InvalidDataException(player.Error);
        var readyMs = started.Elapsed.TotalMilliseconds;
        var worstAfter = Frames(host, 30, () => false).Worst;
        var counted = (framesCounted, slowFrames);
        if (shots is not null)
        {
            Directory.CreateDirectory(shots);
            var first = Path.Combine(shots, "video-1.png");
            var second = Path.Combine(shots, "video-2.png");
            ((RaylibBackend)host.Backend!).SaveScreenshot(first);
            host.RunFrame();
            var at = world.Clock.UnscaledTime;
            var shown = player.Frame;
            Frames(host, int.MaxValue, () => world.Clock.UnscaledTime - at >= ShotGapSeconds);
            // A clip about a second long can be back on the same frame: then the next frame it shows.
            Frames(host, int.MaxValue, () => player.Frame != shown);
            ((RaylibBackend)host.Backend!).SaveScreenshot(second);
            var gap = world.Clock.UnscaledTime - at;
            host.RunFrame();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Screenshots {gap:0.00} s apart, frames {shown} and {player.Frame} of {player.Clip!.FrameCount}: {first} {second}"));
        }
        var shownSince = world.Clock.UnscaledTime;
        Frames(host, int.MaxValue, () => world.Clock.UnscaledTime - shownSince >= ShownSeconds);
        world.Destroy(view.GameObject);
        host.RunFrame();
        (framesCounted, slowFrames) = counted;
        return (readyMs, readyFrames, worstBefore, worstAfter);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="limit"/> have run; how many ran and the longest.</summary>
    private (int Count, double Worst) Frames(GameHost host, int limit, Func<bool> done)
    {
        var count = 0;
        var worst = 0.0;
        while (count < limit && !done())
        {
            frameWatch.Restart();
            host.RunFrame();
            var ms = frameWatch.Elapsed.TotalMilliseconds;
            worst = Math.Max(worst, ms);
            count++;
            framesCounted++;
            slowFrames += ms > SlowFrameMs ? 1 : 0;
        }
        return (count, worst);
    }

    private (int Frames, int Slow) TakeSlowCount()
    {
        var taken = (framesCounted, slowFrames);
        (framesCounted, slowFrames) = (0, 0);
        return taken;
    }

    private static RectTransform Rect(Component parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(parent.World, name);
        obj.Transform.SetParent(parent.Transform, false);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, position, size);
        return rect;
    }
}
