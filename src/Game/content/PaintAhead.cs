using System.Collections.Concurrent;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Content;

/// <summary>
/// Paints pictures that paint on first use (unit icons, category badges, battlefield pictures) on
/// a couple of worker threads before anything shows them, so the frame that first draws a screen
/// full of them finds them made. A picture asked for while a worker paints it waits for that one;
/// one no worker has reached yet is painted by whoever asks. Every picture is a pure function of
/// what it was made from, so which thread paints it changes nothing.
/// </summary>
public static class PaintAhead
{
    private static readonly ConcurrentQueue<Texture> Waiting = new();
    private static readonly int MaxWorkers = Math.Clamp(Environment.ProcessorCount / 4, 1, 3);
    private static int workers;

    /// <summary>Queues the textures not painted yet and makes sure workers are on them. Returns at once.</summary>
    public static void Soon(IEnumerable<Texture> textures)
    {
        ArgumentNullException.ThrowIfNull(textures);
        foreach (var texture in textures)
        {
            if (!texture.IsPainted)
                Waiting.Enqueue(texture);
        }
        StartWorkers();
    }

    /// <summary>
    /// Every picture of the catalogue, in the order a battle screen shows them: the category
    /// badges, then each category's unit icons.
    /// </summary>
    public static void Catalogue(MetaHolder catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        var categories = catalogue.teamMeta;
        var badges = categories.SelectMany(c => new[] { c.UnSelectSprite, c.SelectSprite });
        var icons = categories.SelectMany(c => c.Units.Select(u => u.ColoredSprite));
        Soon(badges.Concat(icons).OfType<Sprite>().Select(s => s.Texture).Distinct());
    }

    private static void StartWorkers()
    {
        while (!Waiting.IsEmpty)
        {
            var running = Volatile.Read(ref workers);
            if (running >= MaxWorkers)
                return;
            if (Interlocked.CompareExchange(ref workers, running + 1, running) == running)
                new Thread(Work) { IsBackground = true, Name = "Picture painter", Priority = ThreadPriority.BelowNormal }.Start();
        }
    }

    private static void Work()
    {
        try
        {
            while (Waiting.TryDequeue(out var texture))
            {
                try
                {
                    _ = texture.Pixels;
                }
                catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
                {
                    Log.Error($"The picture '{texture.Name}' could not be painted: {ex.Message}");
                }
            }
        }
        finally
        {
            Interlocked.Decrement(ref workers);
        }
        // Something queued while this worker was leaving still finds one.
        StartWorkers();
    }
}
