namespace VantorInteractive.Dravbase;

/// <summary>The save's tutorial flags as a whole, for those who start past the tutorials (scripted plays, benchmarks).</summary>
public static class TutorialProgress
{
    /// <summary>Marks both tutorials as seen and saves: neither shows again.</summary>
    public static void SkipAll()
    {
        var save = SaveData.Instance;
        if (!save.SandBoxTutorial && !save.LevelTutorial)
            return;
        save.SandBoxTutorial = false;
        save.LevelTutorial = false;
        Drav_SaveSystem.SaveProgress();
    }
}
