using System.Diagnostics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Content.Music;

/// <summary>
/// The game's music, composed in code and rendered once per run on a worker thread, so no frame
/// waits for it. The menu tracks come first. Clips are plain sample data: the main thread picks
/// each one up as soon as it is done.
/// </summary>
public static class MusicLibrary
{
    private static readonly object Gate = new();
    private static readonly AudioClip?[] Menus = new AudioClip?[MenuTrackCount];
    private static volatile AudioClip? gamePlay;
    private static volatile bool started;
    private static volatile bool failed;

    public const int MenuTrackCount = 2;

    /// <summary>Milliseconds the worker took for all tracks, once done (for the log and the record tool).</summary>
    public static long RenderMilliseconds { get; private set; }

    /// <summary>True when every track is rendered.</summary>
    public static bool IsComplete
    {
        get
        {
            lock (Gate)
                return gamePlay is not null && Array.TrueForAll(Menus, c => c is not null);
        }
    }

    /// <summary>True when rendering failed; the game then goes on without music.</summary>
    public static bool Failed => failed;

    /// <summary>Starts rendering, unless it has started already. Returns at once.</summary>
    public static void Request()
    {
        lock (Gate)
        {
            if (started)
                return;
            started = true;
        }
        var thread = new Thread(RenderAll) { IsBackground = true, Name = "Music render", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>The menu tracks rendered so far, in order.</summary>
    public static AudioClip[] MenuTracks()
    {
        lock (Gate)
            return [.. Menus.Where(c => c is not null).Cast<AudioClip>()];
    }

    /// <summary>The gameplay track, or null while it renders.</summary>
    public static AudioClip? GamePlayTrack => gamePlay;

    /// <summary>Every track's name and composer, menu tracks first, for tools and tests that render them themselves.</summary>
    public static IReadOnlyList<(string Name, bool Menu, Func<AudioClip> Render)> Tracks { get; } =
    [
        ("Meadow", true, () => TrackRenderer.Render(MeadowTheme.Compose())),
        ("Harbour", true, () => TrackRenderer.Render(HarbourTheme.Compose())),
        ("March", false, () => TrackRenderer.Render(MarchTheme.Compose())),
    ];

    private static void RenderAll()
    {
        var watch = Stopwatch.StartNew();
        try
        {
            for (var i = 0; i < Tracks.Count; i++)
            {
                var clip = Tracks[i].Render();
                lock (Gate)
                {
                    if (Tracks[i].Menu)
                        Menus[i] = clip;
                    else
                        gamePlay = clip;
                }
            }
            RenderMilliseconds = watch.ElapsedMilliseconds;
            Log.Info($"Music rendered in {RenderMilliseconds} ms on a worker thread.");
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            failed = true;
            Log.Error($"The music could not be rendered; the game plays without it: {ex.Message}");
        }
    }
}
