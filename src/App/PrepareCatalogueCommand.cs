/*
 * Prepares the unit catalogue in memory, checks it, and only then writes it out as asset text. Run
 * returns an exit code: problems found by the validator or a failed write go to standard error and
 * give the failure code. The pictures are optional and come after the asset, and the closing
 * summary is printed only when all writing has succeeded.
 */
using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Media;
using Skirmish.Engine.Storage;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Catalogue;
using Skirmish.Game.Content.Units;

namespace Skirmish.App;

/// <summary>
/// <c>--prepare-catalogue PATH [--icons DIR]</c>: writes the unit catalogue asset prepared from the
/// roster to PATH (refusing a catalogue that fails its checks) and, with --icons, every unit icon
/// and category badge as a PNG file into DIR for a look.
/// </summary>
public static class PrepareCatalogueCommand
{
    public const string Flag = "--prepare-catalogue";

    /// <summary>Writes the catalogue asset to <paramref name="output"/> and, given <paramref name="icons"/>, the pictures into that folder.</summary>
    public static int Run(string output, string? icons)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var holder = CataloguePreparation.Prepare();
        // Taken before the checks and the writing, so the reported time covers preparation alone.
        var prepared = clock.Elapsed.TotalMilliseconds;
        var problems = CatalogueValidator.Problems(holder);
        if (problems.Count > 0)
        {
            foreach (var problem in problems)
                Console.Error.WriteLine(problem);
            Console.Error.WriteLine($"The catalogue has {problems.Count} problem(s); nothing was written.");
            return AppMain.ExitFailed;
        }
        // The asset goes first, so when a picture fails the command reports failure although the
        // new asset is already in place.
        try
        {
            SafeFile.WriteAllText(output, CataloguePreparation.ToAssetText(holder));
            if (icons is not null)
                WritePictures(holder, icons);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write: {ex.Message}");
            return AppMain.ExitFailed;
        }
        Console.WriteLine($"Wrote {holder.GetMetaCount} categories and {holder.TotalLevels} unit types to {output}.");
        // One total per unit type, summed over its joints; a joint without a mesh adds 0. Min, Max
        // and Average below need at least one unit.
        var triangles = holder.teamMeta.SelectMany(c => c.Units)
            .Select(u => UnitBodyBuilder.Blueprint(u).Joints.Sum(j => j.Mesh?.TriangleCount ?? 0)).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Prepared with bodies, icons and badges in {prepared:0} ms; body triangles {triangles.Min()} to {triangles.Max()}, mean {triangles.Average():0}."));
        return AppMain.ExitOk;
    }

    private static void WritePictures(MetaHolder holder, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var category in holder.teamMeta)
        {
            var name = category.Category.ToString();
            for (var j = 0; j < category.UnitCount; j++)
            {
                // A unit without an icon is skipped. The index in the file name keeps units apart
                // when their cleaned names are equal.
                if (category.GetUnit(j).ColoredSprite is { } icon)
                    SafeFile.WriteAllBytes(Path.Combine(folder, $"{name}-{j}-{FileName(category.GetUnit(j).Name)}.png"), PngWriter.Encode(icon.Texture));
            }
            if (category.SelectSprite is { } selected)
                SafeFile.WriteAllBytes(Path.Combine(folder, $"{name}-badge-selected.png"), PngWriter.Encode(selected.Texture));
            if (category.UnSelectSprite is { } unselected)
                SafeFile.WriteAllBytes(Path.Combine(folder, $"{name}-badge.png"), PngWriter.Encode(unselected.Texture));
        }
        Log.Info($"Pictures written to {folder}.");
    }

    /// <summary>
    /// Replaces everything but letters and digits, so spaces and path separators cannot reach the
    /// file name: "A/b 2" becomes "A_b_2". Different names can end up the same, as "A b" and "A-b"
    /// do.
    /// </summary>
    private static string FileName(string name) => new([.. name.Select(c => char.IsLetterOrDigit(c) ? c : '_')]);
}
