namespace VantorInteractive.Dravbase;

/// <summary>How the gameplay scene runs: the player places both teams, or fights generated levels.</summary>
public enum GameMode
{
    Null = 0,
    SandboxMode = 1,
    LevelMode = 2,
}
