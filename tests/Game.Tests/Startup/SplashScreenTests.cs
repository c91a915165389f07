/*
 * Follows the splash scene from its first frame to the main menu: its timing, the brand logo, the
 * long-lived objects, the step-by-step menu preparation and the completion of saved player
 * records. Each test gets its own LaunchWorld with a known save. Scene tests load the splash and
 * advance the world by seconds or frames, while the record and logo tests call the static helpers
 * directly.
 */
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Scenes.Startup;
using VantorInteractive.Dravbase;
using VantorInteractive.Shared;
using SceneId = VantorInteractive.Dravbase.Scenes;

namespace Skirmish.Game.Tests.Startup;

public sealed class SplashScreenTests : IDisposable
{
    /// <summary>
    /// Both values are looked for later: quality 0 must reach the platform's quality level, and 7
    /// gems must show in the menu and survive saving.
    /// </summary>
    private readonly LaunchWorld launch = new(new SaveData { GraphicsQuality = 0, Gems = 7 });

    public void Dispose() => launch.Dispose();

    [Fact]
    public void The_splash_leaves_after_three_seconds_of_real_time_even_with_the_game_slowed()
    {
        launch.Load(SplashScreenScene.Name);
        var splash = launch.Controller<Drav_SplashScreen>();
        // Real time: a game slowed almost to a stop still leaves on time.
        launch.World.Clock.TimeScale = 0.01f;
        var line = launch.World.Ui.FindActive("SplashProgress Fill")!.GetComponent<Image>()!;

        launch.Test.RunFor(1.5f);
        // Half of the three seconds has passed, so the bar stands near 0.5; the margin absorbs the
        // frames already run while loading.
        Assert.InRange(line.FillAmount, 0.45f, 0.55f);
        launch.Test.RunFor(1.4f);
        // About 2.9 s in, nothing may have been requested; the next 0.2 s cross the three-second
        // mark.
        Assert.False(splash.NextSceneRequested);
        Assert.Equal(SplashScreenScene.Name, launch.ActiveScene);

        launch.Test.RunFor(0.2f);
        Assert.True(splash.NextSceneRequested);
        Assert.Equal(SceneId.SplashScreen, GameManager.Instance.SessionStartScene);
        launch.Test.RunFor(LaunchWorld.FadeSeconds);

        Assert.Equal(nameof(SceneId.MainMenu), launch.ActiveScene);
        launch.AssertNoErrors();
    }

    [Fact]
    public void The_splash_shows_the_brand_logo_loads_the_stored_settings_and_makes_the_long_lived_objects()
    {
        launch.Load(SplashScreenScene.Name);

        var logo = launch.World.Ui.FindActive("BrandLogo")!.GetComponent<Image>()!;
        Assert.Same(launch.World.Resources.Load<Sprite>(BrandLogos.Folder + Brands.Halvorne), logo.Sprite);
        Assert.Equal("HALVORNE", launch.LabelOf("BrandName").Text);
        Assert.Equal(60, launch.World.Platform.FramePacing.TargetFrameRate);
        Assert.Equal(0, launch.World.Platform.Quality.Level);
        Assert.NotNull(Drav_Initializer.Instance);
        var sound = Drav_SFXController.Instance!;
        Assert.NotNull(sound.SplashScreen);
        Assert.Same(sound.SplashScreen, sound.SFXAudioSource!.Clip);
        Assert.NotNull(Drav_GameSettings.Instance);

        // The three seconds of the splash plus the fade; the objects checked after it must have
        // survived the scene change.
        launch.Test.RunFor(3f + LaunchWorld.FadeSeconds);

        Assert.Equal(nameof(SceneId.MainMenu), launch.ActiveScene);
        Assert.NotNull(Drav_Initializer.Instance);
        Assert.NotNull(Drav_SFXController.Instance);
        Assert.Equal("7", launch.LabelOf("GemsText").Text);
    }

    [Fact]
    public void The_splash_prepares_the_menu_one_step_a_frame_once_its_first_frames_are_up()
    {
        // LoadSceneNow is used because launch.Load would run two frames itself and upset the frame
        // counts below.
        launch.World.Scenes.LoadSceneNow(SplashScreenScene.Name);
        var warmup = launch.World.FindObjectOfType<StartupWarmup>()!;
        Assert.Equal(Skirmish.Game.Scenes.Menu.MainMenuScene.Preparation, warmup.Steps);

        // Stops one frame short of the first step, so none may be taken yet; the next two frames
        // must then take exactly one each.
        launch.Test.Step(warmup.FirstStepFrame - 1);
        Assert.Equal(0, warmup.StepsTaken);
        launch.Test.Step(2);
        Assert.Equal(2, warmup.StepsTaken);
        launch.Test.RunFor(1f);

        Assert.Equal(warmup.Steps.Count, warmup.StepsTaken);
        Assert.Equal(SplashScreenScene.Name, launch.ActiveScene);
        launch.AssertNoErrors();
    }

    [Fact]
    public void The_splash_saves_the_completed_player_records()
    {
        launch.Load(SplashScreenScene.Name);

        // Puts an empty save in memory first, so the values checked below can only come from what
        // the splash stored.
        SaveData.Instance = new SaveData();
        Drav_SaveSystem.LoadProgress();

        Assert.Equal([true, false, false], SaveData.Instance.PlayersData.Select(p => p.isUnlocked));
        Assert.Equal(7, SaveData.Instance.Gems);
    }

    /// <summary>
    /// Existing records are never changed or cut: four saved for three players stay four, and a
    /// lone locked one stays locked. Added records are locked, except that an empty save gets its
    /// first player unlocked.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], 3, new[] { true, false, false })]
    [InlineData(new[] { true, true }, 3, new[] { true, true, false })]
    [InlineData(new[] { false }, 2, new[] { false, false })]
    [InlineData(new[] { true, false, true, true }, 3, new[] { true, false, true, true })]
    [InlineData(new bool[0], 0, new bool[0])]
    public void Player_records_are_completed_to_the_number_of_players(bool[] saved, int players, bool[] expected)
    {
        var save = new SaveData { PlayersData = [.. saved.Select(u => new PlayerData(u))] };

        Drav_SplashScreen.CompletePlayerRecords(save, players);

        Assert.Equal(expected, save.PlayersData.Select(p => p.isUnlocked));
    }

    [Fact]
    public void Every_brand_has_its_own_round_logo()
    {
        var logos = Enum.GetValues<Brands>().Select(BrandLogos.Draw).ToList();

        // Pixels are turned into text because Distinct would compare arrays by reference and find
        // them all different.
        Assert.Equal(logos.Count, logos.Select(l => Convert.ToHexString(l.Texture.Pixels)).Distinct().Count());
        // Round: the corners are clear, the disc is not.
        Assert.All(logos, l => Assert.Equal(0, l.Texture.GetPixel(0, 0).A8));
        // The sample lies 40 pixels right and 40 down or up from the centre, about 57 pixels away,
        // and must be fully opaque.
        Assert.All(logos, l => Assert.Equal(255, l.Texture.GetPixel((BrandLogos.Size / 2) + 40, (BrandLogos.Size / 2) + 40).A8));
    }
}
