namespace VantorInteractive.Dravbase;

/// <summary>Where the current battle stands, as the game manager sees it.</summary>
public enum GameState
{
    None = 0,
    GamePaused = 1,
    GameResumed = 2,
    GameWin = 3,
    GameLoose = 4,
}
