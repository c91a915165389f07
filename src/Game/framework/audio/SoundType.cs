namespace VantorInteractive.Dravbase;

/// <summary>The framework's sound identifiers: music tracks and interface sounds.</summary>
public enum SoundType
{
    GameSplash = 0,
    MenusMusic = 1,
    GamePlayMusic = 2,
    LevelComplete = 3,
    LevelFailed = 4,
    ButtonPressed = 5,
    CountDown = 6,
    VirtualItemPurchased = 7,
}
