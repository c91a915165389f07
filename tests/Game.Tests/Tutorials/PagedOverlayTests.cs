/*
 * Tests the paged tutorial controller on a small overlay built in code, once with fades and once
 * without. One page is active at a time; pressing its button hides it and shows the next, and the
 * last button hides the overlay and clears the SandBoxTutorial flag in the save. The test steps
 * enough frames after each press for a page to finish turning.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Tests;
using Skirmish.Engine.UI;
using Skirmish.Game.Scenes;
using Skirmish.Game.Tests.Save;
using VantorInteractive.Dravbase;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Tests.Tutorials;

public sealed class PagedOverlayTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pages_0_and_1_move_on_and_page_2_ends_the_tutorial_with_or_without_fades(bool fade)
    {
        using var sandbox = new SaveSandbox();
        var test = sandbox.Host;
        test.World.MakeCurrent();
        SaveSandbox.StartGame();
        var (tutorial, buttons) = Overlay(fade);
        test.Step(2);
        var pages = tutorial.Childs.Select(c => c.GameObject).ToArray();
        Assert.Equal(3, tutorial.ChildCount);
        // With fades a page turns over two fades; without, in the frame of the press.
        var turn = fade ? (int)(2f * tutorial.FadeSpeed / TestWorld.Frame) + 4 : 1;

        Assert.Equal([true, false, false], pages.Select(p => p.ActiveSelf));
        buttons[0].OnClick.Invoke();
        test.Step(turn);
        Assert.Equal([false, true, false], pages.Select(p => p.ActiveSelf));
        Assert.Equal(1f, pages[1].GetComponent<CanvasGroup>()!.Alpha);
        buttons[1].OnClick.Invoke();
        test.Step(turn);
        Assert.Equal([false, false, true], pages.Select(p => p.ActiveSelf));
        // Reaching the last page is not enough to clear the flag; its button has to be pressed.
        Assert.True(SaveData.Instance.SandBoxTutorial);

        // Two presses before the next frame, as a double click could give, must still end the
        // tutorial normally.
        buttons[2].OnClick.Invoke();
        buttons[2].OnClick.Invoke();
        test.Step(turn);

        Assert.False(tutorial.GameObject.ActiveSelf);
        Assert.False(SaveSandbox.StartGame().SandBoxTutorial);
        // Each label in capitals, its rich-text tag left as it was.
        Assert.Equal("<color=#ffcc00>PAGE</color> 1", pages[0].GetComponentInChildren<Label>(includeInactive: true)!.Text);
    }

    /// <summary>
    /// Builds three pages as children of the overlay before adding the controller. The buttons get
    /// no click handler here, so turning the pages is the controller's work.
    /// </summary>
    private static (KR_TutorialController Tutorial, Button[] Buttons) Overlay(bool fade)
    {
        var canvas = Canvas("Tutorial Test");
        var overlay = Rect("Overlay", canvas, Center, Center, Vector2.Zero, new Vector2(600f, 400f));
        var buttons = new Button[3];
        for (var i = 0; i < 3; i++)
        {
            var page = Rect($"Page {i}", overlay, Center, Center, Vector2.Zero, new Vector2(500f, 300f));
            // The tag is in lower case, so capitalising the whole string would alter it and fail
            // the check on the label's text.
            Label($"Page {i} Text", page, $"<color=#ffcc00>Page</color> {i + 1}", 20f, Theme.Text);
            buttons[i] = Widgets.PrimaryButton($"Page {i} Button", page, Center, Vector2.Zero, new Vector2(100f, 40f), "Next");
        }
        var tutorial = overlay.GameObject.AddComponent<KR_TutorialController>();
        // The options are set before any frame is stepped, so the controller runs its first frame
        // with them.
        tutorial.UseFade = fade;
        tutorial.ChangeFont = false;
        tutorial.ChangeFontSize = false;
        return (tutorial, buttons);
    }
}
