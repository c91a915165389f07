using System.Diagnostics;
using System.Globalization;
using VantorInteractive.Dravbase;

namespace Skirmish.SaveProbe;

/// <summary>
/// Two uses of the real save system outside a test process:
/// <c>write FOLDER FIRST LEVELS</c> saves a sample record over and over, its gems and ad
/// counter both set to a rising version number starting at FIRST, so a test can kill it at
/// random moments and tell which version the file holds;
/// <c>bench FOLDER [LEVELS] [SAVES]</c> times single saves (flushed to disk) and loads and
/// prints the figures with the file's size.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 4 && args[0] == "write" && TryInt(args[2], out var first) && TryInt(args[3], out var levels))
            return Write(args[1], first, levels);
        if (args.Length >= 2 && args[0] == "bench")
        {
            var benchLevels = 50;
            var saves = 200;
            if ((args.Length < 3 || TryInt(args[2], out benchLevels)) && (args.Length < 4 || TryInt(args[3], out saves)) && benchLevels >= 0 && saves > 0)
                return Bench(args[1], benchLevels, saves);
        }
        Console.Error.WriteLine("usage: SaveProbe write <folder> <first version> <levels>");
        Console.Error.WriteLine("       SaveProbe bench <folder> [levels=50] [saves=200]");
        return 2;
    }

    private static int Write(string folder, int first, int levels)
    {
        var version = first;
        Drav_SaveSystem.DataFolder = folder;
        var save = SampleSave.Create(levels, first);
        SaveData.Instance = save;
        for (; ; version++)
        {
            save.Gems = version;
            save.VantorAdsConditionalCounter = version;
            Drav_SaveSystem.SaveProgress();
            // Said once the first save is done, so a kill after it lands among saves, not in start-up.
            if (version == first)
            {
                Console.WriteLine("saving");
                Console.Out.Flush();
            }
        }
    }

    private static int Bench(string folder, int levels, int saves)
    {
        Drav_SaveSystem.DataFolder = folder;
        var save = SampleSave.Create(levels, 0);
        SaveData.Instance = save;
        for (var i = 0; i < 20; i++)
            Drav_SaveSystem.SaveProgress();

        var saveMs = new double[saves];
        for (var i = 0; i < saves; i++)
        {
            save.Gems = i;
            var clock = Stopwatch.StartNew();
            Drav_SaveSystem.SaveProgress();
            saveMs[i] = clock.Elapsed.TotalMilliseconds;
        }

        var loadMs = new double[saves];
        for (var i = 0; i < saves; i++)
        {
            var clock = Stopwatch.StartNew();
            SaveData.Instance = new SaveData();
            Drav_SaveSystem.LoadProgress();
            loadMs[i] = clock.Elapsed.TotalMilliseconds;
        }
        if (SaveData.Instance.LevelsData.Count != levels)
        {
            Console.Error.WriteLine("the saved levels did not load back");
            return 1;
        }

        var bytes = new FileInfo(Drav_SaveSystem.GetSavePath()).Length;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"save levels={levels} saves={saves} file_bytes={bytes} save_median_ms={Median(saveMs):F3} save_p90_ms={Percentile(saveMs, 0.9):F3} load_median_ms={Median(loadMs):F3}"));
        return 0;
    }

    private static double Median(double[] samples) => Percentile(samples, 0.5);

    private static double Percentile(double[] samples, double fraction)
    {
        var sorted = samples.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * fraction))];
    }

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
