using Skirmish.Engine.Core;

namespace VantorInteractive.Dravbase;

public sealed partial class Drav_GameSettings
{
    /// <summary>The drop-down lists the engine's quality levels by name, lowest first.</summary>
    private void SyncQualityOptions()
    {
        if (GraphicsDropdown is null)
            return;
        var names = World.Platform.Quality.Names;
        if (GraphicsDropdown.Options.SequenceEqual(names))
            return;
        GraphicsDropdown.ClearOptions();
        GraphicsDropdown.AddOptions(names);
    }

    /// <summary>A stored level the engine does not have (an older build, an edited save) becomes the nearest one it has.</summary>
    private int StoredQuality(int stored)
    {
        var highest = World.Platform.Quality.Names.Count - 1;
        var level = Math.Clamp(stored, 0, highest);
        if (level != stored)
            Log.Warning($"Dravbase: the stored graphics quality {stored} is not a level of this build (0 to {highest}); using {level}.");
        return level;
    }
}
