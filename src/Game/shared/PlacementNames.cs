namespace VantorInteractive.Shared;

/// <summary>The fixed places in the game where ads may be shown.</summary>
public enum PlacementNames
{
    MainMenu = 0,
    LevelSelection = 1,
    PlayerSelection = 2,
    LoadingScreen = 3,
    PauseScreen = 4,
    LevelComplete = 5,
    LevelFailed = 6,
    ModeSelection = 7,
}
