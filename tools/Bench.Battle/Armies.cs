using System.Globalization;

namespace Skirmish.Bench.Battle;

/// <summary>The benchmark's armies: each side half melee, half ranged, from two categories, so walking, striking and shooting all cost their share.</summary>
internal static class Armies
{
    public static string Mixed(int side)
    {
        var half = side / 2;
        var rest = side - half;
        return string.Create(CultureInfo.InvariantCulture, $"Barbarians:0x{half},Soldiers:0x{rest} vs Orcs:0x{half},Elves:1x{rest}");
    }
}
