using System.Diagnostics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Content.Music;

/// <summary>
/// The game's music, composed in code and rendered once per run on worker threads (one per track),
/// so no frame waits for it. Clips are plain sample data: the main thread picks each one up as soon
/// as it is done (<see cref="MusicDelivery"/>). The later jingles are made on the first worker too.
/// </summary>
public static class MusicLibrary
{
    public const int MenuTrackCount = 2;

    private static readonly object Gate = new();
    private static readonly AudioClip?[] Rendered = new AudioClip?[3];
    private static readonly Stopwatch Watch = new();
    private static bool started;
    private static int running;
    private static volatile bool failed;

    /// <summary>Every track's name, whether it is a menu track, and its composition rendered, menu tracks first.</summary>
    public static IReadOnlyList<(string Name, bool Menu, Func<AudioClip> Render)> Tracks { get; } =
    [
        ("Meadow", true, () => TrackRenderer.Render(MeadowTheme.Compose())),
        ("Harbour", true, () => TrackRenderer.Render(HarbourTheme.Compose())),
        ("March", false, () => TrackRenderer.Render(MarchTheme.Compose())),
    ];

    /// <summary>Milliseconds from the request until the last track was done (0 until then).</summary>
    public static long RenderMilliseconds { get; private set; }

    /// <summary>True when every track is rendered.</summary>
    public static bool IsComplete
    {
        get
        {
            lock (Gate)
                return Array.TrueForAll(Rendered, c => c is not null);
        }
    }

    /// <summary>True when rendering failed; the game then goes on without music.</summary>
    public static bool Failed => failed;

    /// <summary>The menu tracks rendered so far, in order.</summary>
    public static AudioClip[] MenuTracks()
    {
        lock (Gate)
            return [.. Rendered.Where((c, i) => c is not null && Tracks[i].Menu).Cast<AudioClip>()];
    }

    /// <summary>The gameplay track, or null while it renders.</summary>
    public static AudioClip? GamePlayTrack
    {
        get
        {
            lock (Gate)
                return Rendered.Where((c, i) => c is not null && !Tracks[i].Menu).FirstOrDefault();
        }
    }

    /// <summary>Starts rendering, unless it has started already. Returns at once.</summary>
    public static void Request()
    {
        lock (Gate)
        {
            if (started)
                return;
            started = true;
            running = Tracks.Count;
            Watch.Start();
        }
        for (var i = 0; i < Tracks.Count; i++)
        {
            var index = i;
            var worker = new Thread(() => RenderTrack(index)) { IsBackground = true, Name = $"Music: {Tracks[i].Name}", Priority = ThreadPriority.BelowNormal };
            worker.Start();
        }
    }

    private static void RenderTrack(int index)
    {
        try
        {
            if (index == 0)
                Jingles.MakeRest();
            var clip = Tracks[index].Render();
            lock (Gate)
            {
                Rendered[index] = clip;
                if (--running == 0)
                {
                    RenderMilliseconds = Watch.ElapsedMilliseconds;
                    Log.Info($"Music rendered in {RenderMilliseconds} ms on worker threads.");
                }
            }
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            failed = true;
            Log.Error($"The music could not be rendered; the game plays without it: {ex.Message}");
        }
    }
}
