using Skirmish.Engine.Rendering;
using Skirmish.Game.Setup;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Scenes.Tutorial;

/// <summary>The gameplay scene's tutorials: the paged one in sandbox mode, the instruction queue in a first levels battle.</summary>
public static class GamePlayTutorials
{
    public static void Build(BattleManagerUI ui, Drav_GameController controller, Camera camera)
    {
        if (GameManager.Instance.CurrentGameMode == GameMode.LevelMode)
        {
            if (SaveData.Instance.LevelTutorial)
                LevelTutorialBuilder.Build(ui, controller, camera);
            return;
        }
        // It shows itself only while the save asks for it, and otherwise removes itself.
        SandboxTutorialBuilder.Build();
    }
}
