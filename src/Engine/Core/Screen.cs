namespace Skirmish.Engine.Core;

/// <summary>Size of the drawing surface in pixels. The backend keeps it current; headless runs keep a fixed size.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; }
}
