namespace VantorInteractive.Dravbase;

/// <summary>What the game manager asks of the gameplay scene's controller when a battle ends.</summary>
public interface IGameController
{
    /// <summary>Shows the result of the battle that just ended (reward, panel, next level).</summary>
    void LevelFinish();
}
