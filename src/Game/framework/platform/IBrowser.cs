namespace VantorInteractive.Dravbase;

/// <summary>Opens a web link outside the game.</summary>
public interface IBrowser
{
    /// <summary>Opens <paramref name="url"/>; false when it was refused or nothing could show it.</summary>
    bool Open(string? url);
}
