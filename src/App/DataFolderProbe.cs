namespace Skirmish.App;

/// <summary>
/// Finds out at start whether the data folder can be written, so a folder that cannot is
/// reported once, plainly, instead of through every save that fails later.
/// </summary>
public static class DataFolderProbe
{
    /// <summary>Null when files can be made in <paramref name="dataPath"/> (made if missing), else why not.</summary>
    public static string? WhyNotWritable(string dataPath)
    {
        var probe = Path.Combine(dataPath, $".write-probe-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(dataPath);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return ex.Message;
        }
    }
}
