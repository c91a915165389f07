namespace VantorInteractive.Dravbase;

/// <summary>The game's scenes. A scene is loaded by the text name of its value; 6 is unused.</summary>
public enum Scenes
{
    SplashScreen = 0,
    LoadingScreen = 1,
    MainMenu = 2,
    LevelSelection = 3,
    PlayerSelection = 4,
    GamePlay = 5,
    ModeSelection = 7,
}
