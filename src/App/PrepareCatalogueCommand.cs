using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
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

    public static int Run(IReadOnlyList<string> args)
    {
        string? output = null, icons = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var hasValue = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
            switch (arg)
            {
                case Flag when hasValue:
                    output = args[++i];
                    break;
                case "--icons" when hasValue:
                    icons = args[++i];
                    break;
                default:
                    Console.Error.WriteLine(arg is Flag or "--icons" ? $"{arg} needs a path." : $"Unknown option '{arg}' for {Flag}.");
                    Console.Error.WriteLine($"Usage: {Flag} PATH [--icons DIR]");
                    return AppMain.ExitBadArguments;
            }
        }
        if (output is null)
        {
            Console.Error.WriteLine($"Usage: {Flag} PATH [--icons DIR]");
            return AppMain.ExitBadArguments;
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();
        var holder = CataloguePreparation.Prepare();
        var prepared = clock.Elapsed.TotalMilliseconds;
        var problems = CatalogueValidator.Problems(holder);
        if (problems.Count > 0)
        {
            foreach (var problem in problems)
                Console.Error.WriteLine(problem);
            Console.Error.WriteLine($"The catalogue has {problems.Count} problem(s); nothing was written.");
            return AppMain.ExitFailed;
        }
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
                if (category.GetUnit(j).ColoredSprite is { } icon)
                    SafeFile.WriteAllBytes(Path.Combine(folder, $"{name}-{j}-{FileName(category.GetUnit(j).Name)}.png"), Png(icon.Texture));
            }
            if (category.SelectSprite is { } selected)
                SafeFile.WriteAllBytes(Path.Combine(folder, $"{name}-badge-selected.png"), Png(selected.Texture));
            if (category.UnSelectSprite is { } unselected)
                SafeFile.WriteAllBytes(Path.Combine(folder, $"{name}-badge.png"), Png(unselected.Texture));
        }
        Log.Info($"Pictures written to {folder}.");
    }

    private static string FileName(string name) => new([.. name.Select(c => char.IsLetterOrDigit(c) ? c : '_')]);

    /// <summary>An 8-bit RGBA PNG of the texture.</summary>
    private static byte[] Png(Texture texture)
    {
        var raw = new MemoryStream();
        var row = texture.Width * 4;
        for (var y = 0; y < texture.Height; y++)
        {
            raw.WriteByte(0);
            raw.Write(texture.Pixels, y * row, row);
        }
        var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            zlib.Write(raw.GetBuffer(), 0, (int)raw.Length);

        var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream stream, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        stream.Write(length);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        var crc = Crc32(typeBytes, data);
        Span<byte> crcBytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc);
        stream.Write(crcBytes);
    }

    private static uint Crc32(byte[] type, byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var part in new[] { type, data })
        {
            foreach (var b in part)
            {
                crc ^= b;
                for (var k = 0; k < 8; k++)
                    crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
    }
}
