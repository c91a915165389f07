/*
 * Tests the sandbox tutorial in a playable scene, where the SandBoxTutorial flag in the save
 * decides whether it appears. The first test pages through the overlay to its end and reloads,
 * expecting the flag off in the file and no tutorial in the scene. The other edits the flag in the
 * saved file and expects a fresh save, which shows the tutorial again.
 */
using Skirmish.Engine.Core;
using Skirmish.Game.Scenes.Tutorial;
using Skirmish.Game.Tests.Setup;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Tutorials;

public sealed class SandboxTutorialTests
{
    [Fact]
    public void A_first_sandbox_visit_pages_through_once_blocks_the_set_up_meanwhile_and_never_shows_again()
    {
        // The flag is switched on explicitly, because the fixture's save otherwise holds false, as
        // the tampering test below confirms.
        using var play = new GamePlayFixture(GameMode.SandboxMode, save: s => s.SandBoxTutorial = true);
        var tutorial = play.World.FindObjectOfType<KR_TutorialController>()!;
        Assert.True(play.World.Ui.FindActive("SandboxTutorialPage_1") is not null);
        Assert.Null(play.World.Ui.FindActive("SandboxTutorialPage_2"));

        // Under the overlay the set-up takes no clicks.
        play.Click("CategoryButton_3");
        Assert.Equal(0, play.Ui.SelectedCategoryIndex);

        // Pages 1 to 3 each have a next button, so the loop ends on page 4, which is closed by the
        // done button. The flag must stay on throughout.
        for (var page = 1; page <= 3; page++)
        {
            play.Click($"SandboxTutorialNext_{page}");
            Assert.True(play.StepUntil(() => play.World.Ui.FindActive($"SandboxTutorialPage_{page + 1}") is not null, 120), $"page {page + 1}");
            Assert.True(SaveData.Instance.SandBoxTutorial);
        }
        play.Click(SandboxTutorialBuilder.DoneName);
        // Waits for the controller and the overlay both to be gone, as the click that follows must
        // get through.
        Assert.True(play.StepUntil(() => !tutorial.IsShowing && play.World.Ui.FindActive(SandboxTutorialBuilder.OverlayName) is null, 120));
        play.Click("CategoryButton_3");
        Assert.Equal(3, play.Ui.SelectedCategoryIndex);

        // The next start reads the file: the flag is off there, and the scene removes the tutorial.
        SaveData.ResetForTests();
        Assert.False(SaveData.Instance.SandBoxTutorial);
        play.Load();
        Assert.Null(play.World.Find(SandboxTutorialBuilder.CanvasName));
        Assert.Null(play.World.FindObjectOfType<KR_TutorialController>());
    }

    /// <summary>
    /// The rows are a wrong type, a null and a valid true. The last one parses normally, so only
    /// the check for modification can catch it.
    /// </summary>
    [Theory]
    [InlineData("\"SandBoxTutorial\": false", "\"SandBoxTutorial\": \"no\"")]
    [InlineData("\"SandBoxTutorial\": false", "\"SandBoxTutorial\": null")]
    [InlineData("\"SandBoxTutorial\": false", "\"SandBoxTutorial\": true")]
    public void A_tutorial_flag_tampered_with_in_the_save_resets_to_a_fresh_save_that_shows_the_tutorial(string written, string tampered)
    {
        // The 70 gems serve as a marker: a balance of 0 after loading shows that the save was
        // replaced.
        using var play = new GamePlayFixture(GameMode.SandboxMode, save: s => s.Gems = 70);
        var path = Drav_SaveSystem.GetSavePath();
        var text = File.ReadAllText(path);
        // Without this check, a change in the file's formatting would make Replace do nothing and
        // leave the file untampered.
        Assert.Contains(written, text);
        File.WriteAllText(path, text.Replace(written, tampered, StringComparison.Ordinal));

        SaveData.ResetForTests();
        play.Load();

        Assert.True(play.Logged("Save file modification detected, Resetting your progress !"));
        Assert.Equal(0, SaveData.Instance.Gems);
        Assert.NotNull(play.World.Ui.FindActive("SandboxTutorialPage_1"));
        Assert.DoesNotContain(play.Test.LogLines, l => l.Level == LogLevel.Error);
    }
}
