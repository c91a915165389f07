using Skirmish.Engine.Tests;
using VantorInteractive.Dravbase;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.Settings;

/// <summary>
/// A test world whose resources folder is empty (or the shipped one), with the settings and the
/// shared utilities forgotten before and after.
/// </summary>
public sealed class SettingsWorld : IDisposable
{
    public const string ShippedSignature = "Kq7Rz2Lm9Xv4Tb8Nw3Hc6Yd1Pf5Gs0Ja2Ue7Mo4W";

    private readonly string? emptyRoot;

    public SettingsWorld(bool shipped = false)
    {
        ResetStatics();
        Test = new TestWorld();
        if (!shipped)
        {
            emptyRoot = Path.Combine(Test.DataPath, "no-resources");
            Directory.CreateDirectory(emptyRoot);
            Test.World.Resources.Root = emptyRoot;
        }
    }

    public TestWorld Test { get; }

    /// <summary>Makes <paramref name="settings"/> the asset <see cref="DravSettings.Instance"/> loads.</summary>
    public void Ship(DravSettings settings) => Test.World.Resources.Register(DravSettings.ResourcePath, settings);

    /// <summary>Writes a data file into the (empty) resources folder.</summary>
    public void WriteResource(string path, string text)
    {
        var file = Path.Combine(emptyRoot ?? throw new InvalidOperationException("The shipped folder is read only."), path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        Test.Dispose();
        ResetStatics();
    }

    private static void ResetStatics()
    {
        DravSettings.ResetForTests();
        PMSettings.ResetForTests();
        SharedUtils.ResetForTests();
    }
}
