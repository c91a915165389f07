using System.Globalization;

namespace Skirmish.Bench.GamePlay;

/// <summary>The benchmark's armies: each side half melee, half ranged, as in the battle benchmark.</summary>
internal static class Armies
{
    public static string Mixed(int side)
    {
        var half = side / 2;
        var rest = side - half;
        return string.Create(CultureInfo.InvariantCulture, $"Barbarians:0x{half},Soldiers:0x{rest} vs Orcs:0x{half},Elves:1x{rest}");
    }
}
