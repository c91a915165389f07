using System.Diagnostics;
using System.Globalization;

namespace Skirmish.App;

/// <summary>
/// A one-line progress bar on a terminal, redrawn in place; silent when the stream is not a
/// terminal (a log file wants no carriage returns). Safe to call from several threads.
/// </summary>
public sealed class ProgressBar(TextWriter terminal, int total, bool enabled)
{
    private const int Cells = 30;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Lock gate = new();
    private int shown = -1;

    /// <summary>Draws the bar for <paramref name="done"/> of the total (only when it has moved by a cell or a whole item).</summary>
    public void Report(int done)
    {
        if (!enabled)
            return;
        lock (gate)
        {
            if (done <= shown)
                return;
            shown = done;
            terminal.Write(Line(done, total, clock.Elapsed));
            terminal.Flush();
        }
    }

    /// <summary>Ends the bar's line, so what is printed next starts on a line of its own.</summary>
    public void Finish()
    {
        if (!enabled)
            return;
        lock (gate)
            terminal.WriteLine();
    }

    /// <summary>The bar as text, starting with a carriage return: cells, count, elapsed time and what is left.</summary>
    public static string Line(int done, int total, TimeSpan elapsed)
    {
        var share = total == 0 ? 1 : Math.Clamp(done / (double)total, 0, 1);
        var filled = (int)Math.Round(share * Cells);
        var left = done == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $", about {TimeSpan.FromSeconds(elapsed.TotalSeconds / done * (total - done)):m\\:ss} left");
        return string.Create(CultureInfo.InvariantCulture,
            $"\r[{new string('#', filled)}{new string('-', Cells - filled)}] {done}/{total} battles, {elapsed:m\\:ss}{left}   ");
    }
}
