namespace Skirmish.Engine.Storage;

/// <summary>The persistent data folder and the stored key-value settings.</summary>
public sealed class PersistentStorage(string dataPath)
{
    public string DataPath { get; } = dataPath;

    public static string DefaultDataPath() => Path.Combine(Path.GetTempPath(), "skirmish-sandbox");
}
