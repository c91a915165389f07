namespace Skirmish.Engine.Platform;

/// <summary>Hands a checked web address to whatever shows it (the system browser, or a test's recorder).</summary>
public interface ILinkOpener
{
    /// <summary>Opens an absolute http or https address; false when nothing could be started.</summary>
    bool Open(string absoluteUrl);
}
