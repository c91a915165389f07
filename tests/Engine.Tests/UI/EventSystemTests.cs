/*
 * Plays pointer input against small interfaces and checks who reacts. UiFixture moves, presses and
 * releases at screen points, and UiFixture.Screen turns canvas coordinates into those. A click
 * needs press and release on the same button, and the topmost graphic under the pointer takes it:
 * higher canvas first, then later sibling. CanvasGroups, inactive objects and disabled images
 * change what can be hit or what reacts. Toggle and Dropdown are tested through the same clicks.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>
    /// The middle of a 100 by 100 button placed at canvas (100, 100), where most tests put theirs.
    /// </summary>
    private static readonly Vector2 Centre = UiFixture.Screen(150f, 150f);

    [Fact]
    public void One_click_calls_each_listener_exactly_once()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play", 100f, 100f, 100f, 100f);
        int first = 0, second = 0;
        button.OnClick.AddListener(() => first++);
        button.OnClick.AddListener(() => second++);

        ui.Press(Centre);
        // Pressing alone must not click; that waits for the release.
        Assert.Equal(0, first);
        ui.Test.Step(3);
        ui.Release(Centre);
        // Frames run with the button held and again after the release, so a click repeated per
        // frame would show in the counts.
        ui.Test.Step(3);

        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void Removed_listeners_are_not_called()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play", 100f, 100f, 100f, 100f);
        var calls = new List<string>();
        // Named local functions rather than lambdas: RemoveListener needs a delegate equal to the
        // one added, and two lambdas written alike are not equal.
        void Kept() => calls.Add("kept");
        void Dropped() => calls.Add("dropped");
        button.OnClick.AddListener(Kept);
        button.OnClick.AddListener(Dropped);
        button.OnClick.RemoveListener(Dropped);

        ui.Click(Centre);
        button.OnClick.RemoveAllListeners();
        ui.Click(Centre);

        Assert.Equal(["kept"], calls);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither()
    {
        using var ui = new UiFixture();
        var left = ui.Button("Left", 100f, 100f, 100f, 100f);
        var right = ui.Button("Right", 300f, 100f, 100f, 100f);
        var clicks = 0;
        left.OnClick.AddListener(() => clicks++);
        right.OnClick.AddListener(() => clicks++);

        ui.Press(Centre);
        // The pointer is carried onto the other button while held, so the press belongs to the
        // left one and the release to the right. Neither has both.
        ui.MoveTo(UiFixture.Screen(350f, 150f));
        ui.Release(UiFixture.Screen(350f, 150f));

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Topmost_of_two_overlapping_buttons_takes_the_click()
    {
        using var ui = new UiFixture();
        var clicked = new List<string>();
        var below = ui.Button("Below", 100f, 100f, 100f, 100f);
        // Overlaps the first button from 120 to 200 on both axes, so (160, 160) lies in both.
        var above = ui.Button("Above", 120f, 120f, 100f, 100f);
        below.OnClick.AddListener(() => clicked.Add("below"));
        above.OnClick.AddListener(() => clicked.Add("above"));
        var overlay = ui.NewCanvas("Overlay", 10);
        var popup = ui.Button("Popup", 0f, 0f, 100f, 100f, overlay);
        popup.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(400f, 100f);
        // Made after the popup and at the same place, but on the fixture's lower canvas: the
        // canvas order must win over the order of creation.
        var lowerCanvasButton = ui.Button("Under popup", 400f, 100f, 100f, 100f);
        popup.OnClick.AddListener(() => clicked.Add("popup"));
        lowerCanvasButton.OnClick.AddListener(() => clicked.Add("under popup"));

        ui.Click(UiFixture.Screen(160f, 160f));
        ui.Click(UiFixture.Screen(450f, 150f));
        // Moving the lower sibling last puts it on top.
        below.Transform.SetAsLastSibling();
        // The same point as the first click, so only the changed sibling order can change who gets
        // it.
        ui.Click(UiFixture.Screen(160f, 160f));

        Assert.Equal(["above", "popup", "below"], clicked);
    }

    [Fact]
    public void A_modal_blocker_on_a_higher_canvas_stops_clicks_presses_and_the_wheel_below_while_its_own_button_works()
    {
        using var ui = new UiFixture();
        var clicked = new List<string>();
        var below = ui.Button("Below", 100f, 100f, 100f, 100f);
        below.OnClick.AddListener(() => clicked.Add("below"));
        var list = ui.Panel("List", 400f, 100f, 200f, 200f).GameObject.AddComponent<ScrollRect>();
        // The content is 600 high in a list 200 high, which leaves room to scroll. Without that
        // the wheel check below would prove nothing.
        list.Content = ui.Rect("Content", 0f, 0f, 0f, 0f, list)
            .Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 600f));
        list.ScrollSensitivity = 50f;
        var modal = ui.NewCanvas("Modal", 100);
        // Stretched over the whole modal canvas, so it lies between the pointer and everything on
        // the canvas below.
        var blocker = ui.Rect("Blocker", 0f, 0f, 0f, 0f, modal).Stretch().GameObject.AddComponent<Image>();
        // An invisible blocker: nothing below it may react, though it draws nothing.
        blocker.Color = Color.Clear;
        var ok = ui.Button("OkButton", 600f, 400f, 100f, 60f, blocker);
        ok.OnClick.AddListener(() => clicked.Add("ok"));
        // Hidden at first, so the press can begin on the button below and the dialog can open
        // while it is held.
        modal.GameObject.SetActive(false);
        // A press that began below before the dialog opened ends on the blocker: no click.
        ui.Press(Centre);
        modal.GameObject.SetActive(true);
        ui.Release(Centre);

        ui.Click(Centre);
        // The middle of the list, which spans 400 to 600 by 100 to 300, so the wheel would scroll
        // it if the blocker were not there.
        ui.World.Input.SetPointer(UiFixture.Screen(500f, 200f));
        ui.World.Input.AddWheel(-2f);
        ui.Test.Step();
        // Kept now and compared with zero further down, before the second wheel turn moves the
        // content.
        var contentAt = list.Content.AnchoredPosition;
        ui.Click(UiFixture.Screen(650f, 430f));

        Assert.Equal(["ok"], clicked);
        Assert.Equal(Vector2.Zero, contentAt);
        // The blocker is clear, yet the pointer still counts as being over the interface.
        Assert.True(ui.World.Ui.IsPointerOverUi);

        // The same click and wheel are repeated with the dialog closed, to show that the blocker
        // was what stopped them.
        modal.GameObject.SetActive(false);
        ui.Click(Centre);
        ui.World.Input.SetPointer(UiFixture.Screen(500f, 200f));
        ui.World.Input.AddWheel(-2f);
        ui.Test.Step();
        Assert.Equal(["ok", "below"], clicked);
        Assert.NotEqual(Vector2.Zero, list.Content.AnchoredPosition);
    }

    [Fact]
    public void Canvas_group_that_does_not_block_lets_the_pointer_through()
    {
        using var ui = new UiFixture();
        var below = ui.Button("Below", 100f, 100f, 100f, 100f);
        // A later sibling that covers the button completely, so it takes the pointer until its
        // group lets go.
        var cover = ui.Panel("Cover", 0f, 0f, 400f, 400f);
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        var clicks = 0;
        below.OnClick.AddListener(() => clicks++);

        ui.Click(Centre);
        Assert.Equal(0, clicks);
        // Hover names the object that was hit, here the cover, which has no button on it.
        Assert.Same(cover.GameObject, ui.World.Ui.CurrentHover);

        // The whole panel drops out of the hit test, so the same click lands on the button
        // underneath.
        group.BlocksRaycasts = false;
        ui.Click(Centre);
        Assert.Equal(1, clicks);
        Assert.Same(below.GameObject, ui.World.Ui.CurrentHover);
    }

    [Fact]
    public void Non_interactable_group_is_hit_but_its_buttons_do_not_react()
    {
        using var ui = new UiFixture();
        var panel = ui.Panel("Panel", 0f, 0f, 400f, 400f);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        var button = ui.Button("Inside", 100f, 100f, 100f, 100f, panel);
        // On a canvas behind the panel, at the same place, to catch a click that falls through the
        // button that does not react.
        var behind = ui.NewCanvas("Behind", -1);
        var hidden = ui.Button("Behind", 100f, 100f, 100f, 100f, behind);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        hidden.OnClick.AddListener(() => clicks++);

        ui.Click(Centre);

        Assert.Equal(0, clicks);
        Assert.True(ui.World.Ui.IsPointerOverUi);
        // Not interactable differs from not blocking: the button is still what the pointer hits,
        // it just shows the Disabled state.
        Assert.Same(button.GameObject, ui.World.Ui.CurrentHover);
        Assert.Equal(SelectionState.Disabled, button.State);
    }

    [Fact]
    public void Group_that_ignores_its_parents_stays_interactable()
    {
        using var ui = new UiFixture();
        var panel = ui.Panel("Panel", 0f, 0f, 400f, 400f);
        panel.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        var button = ui.Button("Inside", 100f, 100f, 100f, 100f, panel);
        // A group on the button itself cuts the chain upwards, so the panel's Interactable = false
        // does not reach it.
        var own = button.GameObject.AddComponent<CanvasGroup>();
        own.IgnoreParentGroups = true;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Click(Centre);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hidden_and_disabled_things_are_not_hit()
    {
        using var ui = new UiFixture();
        var below = ui.Button("Below", 100f, 100f, 100f, 100f);
        var popup = ui.Button("Popup", 100f, 100f, 100f, 100f);
        var clicks = new List<string>();
        below.OnClick.AddListener(() => clicks.Add("below"));
        popup.OnClick.AddListener(() => clicks.Add("popup"));

        // Three states of the upper button in turn: inactive lets the click through, not
        // interactable swallows it, and with its image disabled there is nothing left to hit. The
        // lower one is therefore clicked twice, not three times.
        popup.GameObject.SetActive(false);
        ui.Click(Centre);
        popup.GameObject.SetActive(true);
        popup.Interactable = false;
        ui.Click(Centre);
        popup.GetComponent<Image>()!.Enabled = false;
        ui.Click(Centre);

        // Not interactable still blocks; a disabled image no longer does.
        Assert.Equal(["below", "below"], clicks);
    }

    [Fact]
    public void Zero_alpha_still_takes_the_pointer()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Invisible", 100f, 100f, 100f, 100f);
        button.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Click(Centre);

        Assert.Equal(1, clicks);
        // Nothing is drawn for the button although it was just clicked: visibility and hit testing
        // are separate.
        Assert.DoesNotContain(ui.World.Ui.BuildDrawList().Commands, c => c.Kind == UiDrawKind.Quad);
    }

    [Fact]
    public void Pointer_is_over_the_interface_on_a_panel_and_not_over_the_world()
    {
        using var ui = new UiFixture();
        ui.Panel("Bottom panel", 0f, 0f, 1280f, 150f);
        // Text alone does not take the pointer: the last move goes into this label's area and is
        // still not over the interface.
        var label = ui.Rect("Title", 0f, 600f, 1280f, 100f).GameObject.AddComponent<Label>();
        label.Text = "Title";

        ui.MoveTo(UiFixture.Screen(640f, 75f));
        Assert.True(ui.World.Ui.IsPointerOverUi);
        ui.MoveTo(UiFixture.Screen(640f, 400f));
        Assert.False(ui.World.Ui.IsPointerOverUi);
        // With nothing under the pointer, the hover is cleared rather than left on the last panel.
        Assert.Null(ui.World.Ui.CurrentHover);
        ui.MoveTo(UiFixture.Screen(640f, 650f));
        Assert.False(ui.World.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Button_tints_its_graphic_for_hover_press_and_disabled_without_touching_its_colour()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play", 100f, 100f, 100f, 100f);
        var image = button.GetComponent<Image>()!;
        // The colours are given in the order normal, hovered, pressed, disabled, as the checks
        // below show.
        button.Colors = new ColorBlock(Color.White, Color.Yellow, Color.Red, Color.Gray);

        ui.MoveTo(UiFixture.Screen(10f, 10f));
        Assert.Equal(Color.White, image.Tint);
        ui.MoveTo(Centre);
        Assert.Equal(Color.Yellow, image.Tint);
        ui.Press(Centre);
        Assert.Equal(Color.Red, image.Tint);
        ui.Release(Centre);
        button.Interactable = false;
        // No pointer event follows the change of Interactable, so a frame is run before the tint
        // is read.
        ui.Test.Step();
        Assert.Equal(Color.Gray, image.Tint);
        Assert.Equal(Color.Gray, image.Color);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_checkmark()
    {
        using var ui = new UiFixture();
        var box = ui.Panel("Sound", 100f, 100f, 100f, 100f);
        var check = ui.Panel("Check", 10f, 10f, 80f, 80f, box);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        // A frame is run so that the toggle, off by default, can hide its checkmark before the
        // first click.
        ui.Test.Step();
        Assert.False(check.Enabled);

        ui.Click(Centre);
        // By now the checkmark is shown and lies over the middle of the box, and a click there
        // must still flip the toggle on its parent.
        ui.Click(Centre);
        ui.Click(Centre);

        Assert.Equal([true, false, true], seen);
        Assert.True(check.Enabled);
    }

    [Fact]
    public void Dropdown_opens_on_click_and_picks_the_clicked_option()
    {
        using var ui = new UiFixture();
        var field = ui.Panel("Quality", 100f, 500f, 200f, 40f);
        var caption = ui.Rect("Caption", 0f, 0f, 200f, 40f, field).GameObject.AddComponent<Label>();
        var dropdown = field.GameObject.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.ItemHeight = 40f;
        // The first option is selected without a report: the caption reads "Low" while picked
        // stays empty until a click chooses.
        dropdown.AddOptions(["Low", "Medium", "High"]);
        var picked = new List<int>();
        dropdown.OnValueChanged.AddListener(picked.Add);
        ui.Test.Step();
        Assert.Equal("Low", caption.Text);

        ui.Click(UiFixture.Screen(200f, 520f));
        Assert.True(dropdown.IsExpanded);
        // Each option is an object named with its index from 0 and its text. "High" is the third,
        // from 80 to 120 below the field, so its middle is 2.5 item heights down, at canvas y 400.
        Assert.NotNull(ui.World.Ui.FindActive("Item 2: High"));
        // Options run down from the field's bottom edge, one item height each.
        ui.Click(UiFixture.Screen(200f, 500f - 40f * 2.5f));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], picked);
        Assert.Equal("High", caption.Text);

        ui.Click(UiFixture.Screen(200f, 520f));
        // A click away from the open list closes it and picks nothing, so no second value is
        // reported.
        ui.Click(UiFixture.Screen(1000f, 100f));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], picked);
    }

    [Fact]
    public void FindActive_finds_active_interface_objects_and_their_screen_centre()
    {
        using var ui = new UiFixture();
        var shown = ui.Button("StartButton", 100f, 100f, 100f, 100f);
        // It has no RectTransform and hangs under no canvas, so it is active but not part of the
        // interface.
        _ = new GameObject(ui.World, "Loose");
        var hidden = ui.Button("Hidden", 0f, 0f, 10f, 10f);
        hidden.GameObject.SetActive(false);

        Assert.Same(shown.GameObject, ui.World.Ui.FindActive("StartButton"));
        Assert.Null(ui.World.Ui.FindActive("Hidden"));
        Assert.Null(ui.World.Ui.FindActive("Loose"));
        // The centre comes back in screen pixels, ready to be used as a pointer position. An
        // unknown name gives false instead of an exception.
        Assert.True(ui.World.Ui.TryGetScreenCenter("StartButton", out var centre));
        Assert.Equal(Centre, centre);
        Assert.False(ui.World.Ui.TryGetScreenCenter("Missing", out _));
    }
}
