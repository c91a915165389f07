/*
 * Tests the modal dialog from the player's side: a test opens it, feeds pointer or key input frame
 * by frame, then reads the dialog's state and the `calls` list. The callbacks registered by Open
 * write to that list, so its contents show which action ran, how often and in what order.
 * BackCounter and OpenOnEscape play a screen that polls the back key while dialogs open and close
 * around it. Input is seen when the world steps, so a test has to step after setting it.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Tests;
using Skirmish.Engine.UI;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Tests.Menu;

public sealed class DialogTests : IDisposable
{
    private readonly TestWorld test = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so the list starts empty and an exact
    /// comparison also catches extra calls.
    /// </summary>
    private readonly List<string> calls = [];

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(Dialog.ConfirmName, "confirm")]
    [InlineData(Dialog.CancelName, "cancel")]
    public void A_button_closes_the_dialog_and_runs_its_action_once(string button, string expected)
    {
        var handle = Open();

        UiDriver.Click(test, button);
        test.Step();

        // The order matters: the action runs before Closed is raised, and each appears once.
        Assert.Equal([expected, "closed"], calls);
        Assert.False(handle.IsOpen);
        Assert.False(Dialog.IsOpen);
        Assert.False(UiDriver.Shown(test, Dialog.RootName));
    }

    [Theory]
    [InlineData(Key.Enter, "confirm")]
    [InlineData(Key.Escape, "cancel")]
    public void Enter_confirms_and_Escape_cancels(Key key, string expected)
    {
        Open();

        UiDriver.Press(test, key);
        // The second press finds no dialog; if the closed one still answered, the action would be
        // logged twice.
        UiDriver.Press(test, key);

        Assert.Equal([expected, "closed"], calls);
    }

    [Fact]
    public void The_dim_takes_the_click_meant_for_a_button_below()
    {
        var canvas = UiBuilder.Canvas("Screen");
        // At 1280 by 720 around the centre, the button also lies under the corner clicked below. A
        // small one would leave the list empty even without the dim.
        var below = Widgets.PrimaryButton("BelowButton", canvas, UiBuilder.Center, Vector2.Zero, new Vector2(1280f, 720f), "Below");
        below.OnClick.AddListener(() => calls.Add("below"));
        Open();
        test.Step();

        // The corner lies outside the card, over the dim only.
        test.World.Input.SetPointer(new Vector2(20f, 20f));
        test.Step();
        test.World.Input.SetButton(PointerButton.Left, true);
        test.Step();
        test.World.Input.SetButton(PointerButton.Left, false);
        test.Step();

        Assert.Empty(calls);
        Assert.True(Dialog.IsOpen);
        Assert.True(test.World.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Escape_that_closes_a_dialog_is_not_also_the_screens_back_key()
    {
        var screen = new GameObject("Screen").AddComponent<BackCounter>();
        Open();
        test.Step();

        UiDriver.Press(test, Key.Escape);
        // Press steps two frames, so zero shows that BackPressed stayed false for the screen in
        // the closing frame and in the one after it.
        Assert.Equal(0, screen.Backs);
        Assert.False(Dialog.IsOpen);

        UiDriver.Press(test, Key.Escape);
        Assert.Equal(1, screen.Backs);
    }

    [Fact]
    public void The_key_that_opened_a_dialog_does_not_answer_it()
    {
        var opener = new GameObject("Opener").AddComponent<OpenOnEscape>();
        opener.Open = Open;

        // The dialog opens inside Update while Escape still counts as pressed. If it read that
        // same press, it would close at once and log "cancel" and "closed".
        UiDriver.Press(test, Key.Escape);

        Assert.True(Dialog.IsOpen);
        Assert.Empty(calls);
    }

    [Fact]
    public void Only_the_dialog_on_top_answers_a_key()
    {
        var first = Open("first");
        var second = Open("second");
        test.Step();

        UiDriver.Press(test, Key.Enter);

        Assert.True(first.IsOpen);
        Assert.False(second.IsOpen);
        Assert.Equal(["second confirm", "second closed"], calls);
    }

    [Fact]
    public void A_single_button_dialog_shows_no_cancel_and_Escape_dismisses_it()
    {
        var handle = Dialog.Show("Done", "Thank you.", "Ok", () => calls.Add("ok"), cancelCaption: null);
        test.Step();

        Assert.True(UiDriver.Shown(test, Dialog.ConfirmName));
        Assert.False(UiDriver.Shown(test, Dialog.CancelName));
        Assert.Equal("Done", test.World.Ui.FindActive(Dialog.TitleName)!.GetComponent<Label>()!.Text);
        Assert.Equal("Thank you.", test.World.Ui.FindActive(Dialog.MessageName)!.GetComponent<Label>()!.Text);

        UiDriver.Press(test, Key.Escape);

        Assert.False(handle.IsOpen);
        Assert.Empty(calls);
    }

    [Fact]
    public void Closing_from_code_runs_no_action()
    {
        var handle = Open();

        handle.Close();
        // Confirm on a closed handle must do nothing, so neither "confirm" nor a second "closed"
        // may follow.
        handle.Confirm();
        test.Step();

        Assert.Equal(["closed"], calls);
    }

    private DialogHandle Open() => Open("");

    private DialogHandle Open(string tag)
    {
        // A tag marks whose callback ran: Open("second") logs "second confirm", while an untagged
        // dialog logs plain "confirm".
        var prefix = tag.Length == 0 ? "" : tag + " ";
        var handle = Dialog.Show("Title", "Message", "Yes", () => calls.Add(prefix + "confirm"), "No", () => calls.Add(prefix + "cancel"));
        handle.Closed += () => calls.Add(prefix + "closed");
        return handle;
    }

    private sealed class BackCounter : Component
    {
        public int Backs;

        protected override void Update()
        {
            if (Dialog.BackPressed)
                Backs++;
        }
    }

    private sealed class OpenOnEscape : Component
    {
        public Func<DialogHandle>? Open;

        protected override void Update()
        {
            if (Dialog.BackPressed)
                Open?.Invoke();
        }
    }
}
