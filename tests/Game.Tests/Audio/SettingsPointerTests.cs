/*
 * Drives the settings panel by pointer position alone: each test loads the stored values, opens
 * the panel, steps a frame, then clicks a point taken from an object's rectangle. Results are read
 * from the widgets, the settings object and the platform's quality level.
 */
using System.Numerics;
using Skirmish.Engine.Input;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Tests.Audio;

/// <summary>The settings panel clicked through the real hit-testing, as a player's pointer reaches it.</summary>
public sealed class SettingsPointerTests : IDisposable
{
    private readonly SoundWorld sound = new();

    public void Dispose() => sound.Dispose();

    [Fact]
    public void The_quality_list_opens_under_the_pointer_and_a_picked_level_is_used_at_once()
    {
        sound.Settings.LoadStoredValues();
        sound.Settings.OpenSettings(false);
        sound.Host.Step();
        var dropdown = sound.Settings.GraphicsDropdown!;

        Click(Centre(dropdown.GameObject.GetComponent<RectTransform>()!));
        Assert.True(dropdown.IsExpanded);

        // Single fails unless exactly one live object has this name, so destroyed list items are
        // filtered out first.
        var low = sound.World.AllObjects.Single(o => o.Name == "Item 0: Low" && !o.IsDestroyed);
        Click(Centre(low.GetComponent<RectTransform>()!));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
        Assert.Equal(0, sound.World.Platform.Quality.Level);
        Assert.Equal("Low", dropdown.CaptionText!.Text);
    }

    [Theory]
    [InlineData("MusicToggle")]
    [InlineData("SoundToggle")]
    public void A_switch_row_flips_where_the_pointer_presses_it(string name)
    {
        sound.Settings.LoadStoredValues();
        sound.Settings.OpenSettings(false);
        sound.Host.Step();
        var row = sound.World.AllObjects.Single(o => o.Name == name);

        // Presses 150 units left of the row's centre, so the row itself has to respond away from
        // its middle.
        Click(Centre(row.GetComponent<RectTransform>()!) + new Vector2(-150f, 0f));

        // Both switches start on in a fresh save, so one flip must read false.
        Assert.False(name == "MusicToggle" ? sound.Settings.MusicToggle : sound.Settings.SoundToggle);
    }

    private static Vector2 Centre(RectTransform rect) => rect.GetScreenCenter();

    /// <summary>
    /// Move, press and release each get a frame of their own, so the UI sees the pointer arrive
    /// before the button changes and sees both edges of the click.
    /// </summary>
    private void Click(Vector2 point)
    {
        var input = sound.World.Input;
        input.SetPointer(point);
        sound.Host.Step();
        input.SetButton(PointerButton.Left, true);
        sound.Host.Step();
        input.SetButton(PointerButton.Left, false);
        sound.Host.Step();
    }
}
