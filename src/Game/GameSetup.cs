/*
 * Prepares a world in one pass: it sets the product name, hands the world to the template and
 * content registrars, then pairs each scene's name with the method that builds it. Register opens
 * no scene itself; FirstScene is the name to ask for afterwards, and it equals the key of the
 * first scene registered. Nothing is caught here, so a registrar that throws leaves the later
 * steps undone.
 */
using Skirmish.Engine.Core;
using Skirmish.Game.Scenes;

namespace Skirmish.Game;

/// <summary>Registers the game's scenes and content with a world.</summary>
public static class GameSetup
{
    /// <summary>The scene a plain start opens.</summary>
    public const string FirstScene = Skirmish.Game.Scenes.Startup.SplashScreenScene.Name;

    public static void Register(World world)
    {
        world.Platform.Application.ProductName = "Skirmish Sandbox";
        // These run before the scene registrations and well before a scene is built by a caller
        // that waits for Register to return, so builders can count on them having run.
        FaderTemplate.Register(world);
        Skirmish.Game.Scenes.CrossPromo.CrossPromoTemplates.Register(world);
        Skirmish.Game.Scenes.Startup.BrandLogos.Register(world);
        Skirmish.Game.Scenes.Analytics.GameAnalyticsTemplate.Register(world);
        Skirmish.Game.Scenes.Consent.ConsentDialogueTemplate.Register(world);
        // Build is passed as a delegate, not called, so this line creates no scene content. Taking
        // the key from the scene's own Name keeps it in step with FirstScene, which is the same
        // constant.
        world.Scenes.Register(Skirmish.Game.Scenes.Startup.SplashScreenScene.Name, Skirmish.Game.Scenes.Startup.SplashScreenScene.Build);
        world.Scenes.Register(Skirmish.Game.Scenes.Startup.LoadingScreenScene.Name, Skirmish.Game.Scenes.Startup.LoadingScreenScene.Build);
        world.Scenes.Register(Skirmish.Game.Scenes.Menu.MainMenuScene.Name, Skirmish.Game.Scenes.Menu.MainMenuScene.Build);
        world.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        world.Scenes.Register(RosterTestScene.Name, RosterTestScene.Build);
        world.Scenes.Register(BattleTestScene.Name, BattleTestScene.Build);
        world.Scenes.Register(SettingsTestScene.Name, SettingsTestScene.Build);
        world.Scenes.Register(Skirmish.Game.Scenes.CrossPromo.CrossPromoTestScene.Name, Skirmish.Game.Scenes.CrossPromo.CrossPromoTestScene.Build);
        world.Scenes.Register(Skirmish.Game.Scenes.Demo.FrameworkDemoScene.Name, Skirmish.Game.Scenes.Demo.FrameworkDemoScene.Build);
        world.Scenes.Register(Skirmish.Game.Scenes.Selection.LevelSelectionScene.Name, Skirmish.Game.Scenes.Selection.LevelSelectionScene.Build);
        world.Scenes.Register(Skirmish.Game.Scenes.Selection.PlayerSelectionScene.Name, Skirmish.Game.Scenes.Selection.PlayerSelectionScene.Build);
        world.Scenes.Register(Skirmish.Game.Scenes.Gameplay.GamePlayScene.Name, Skirmish.Game.Scenes.Gameplay.GamePlayScene.Build);
        world.Scenes.Register(Skirmish.Game.Scenes.Gameplay.Environments.EnvironmentTestScene.Name, Skirmish.Game.Scenes.Gameplay.Environments.EnvironmentTestScene.Build);
    }
}
