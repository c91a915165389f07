namespace Skirmish.Engine.Physics;

/// <summary>
/// Names for the 32 layers, so scenes can say "Ground" instead of a number. Layer 0 is always
/// "Default". The table is process-wide; <see cref="Reset"/> puts it back for tests.
/// </summary>
public static class Layers
{
    public const int Default = 0;

    private static readonly string[] Names = new string[32];

    static Layers() => Reset();

    /// <summary>Names a layer (1 to 31); a name may belong to one layer only.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 1 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layer 0 is \"Default\"; others run from 1 to 31.");
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"'{name}' already names layer {existing}.", nameof(name));
        Names[layer] = name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (Names[i].Length > 0 && string.Equals(Names[i], name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range one.</summary>
    public static string LayerToName(int layer) => (uint)layer <= 31u ? Names[layer] : "";

    /// <summary>Forgets every name but "Default".</summary>
    public static void Reset()
    {
        Array.Fill(Names, "");
        Names[Default] = "Default";
    }
}
