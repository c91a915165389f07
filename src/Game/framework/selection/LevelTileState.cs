namespace VantorInteractive.Dravbase;

/// <summary>What a level tile shows.</summary>
public enum LevelTileState
{
    Locked = 0,
    Open = 1,
    Won = 2,
}
