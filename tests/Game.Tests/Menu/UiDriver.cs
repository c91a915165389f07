using System.Numerics;
using Skirmish.Engine.Input;
using Skirmish.Engine.Tests;

namespace Skirmish.Game.Tests.Menu;

/// <summary>Presses interface objects the way the player does: pointer over the centre, down for a frame, up.</summary>
public static class UiDriver
{
    /// <summary>Clicks the active object <paramref name="name"/> through the real hit-testing; fails when it is not shown.</summary>
    public static void Click(TestWorld test, string name)
    {
        Assert.True(test.World.Ui.TryGetScreenCenter(name, out var centre), $"'{name}' is not shown.");
        ClickAt(test, centre);
    }

    /// <summary>Presses and releases the left button at a screen point, a frame each, as the window would.</summary>
    public static void ClickAt(TestWorld test, Vector2 point)
    {
        test.World.Input.SetPointer(point);
        test.Step();
        test.World.Input.SetButton(PointerButton.Left, true);
        test.Step();
        test.World.Input.SetButton(PointerButton.Left, false);
        test.Step();
    }

    /// <summary>Presses a key for one frame, then lets a frame pass with it up, so the next press is a new one.</summary>
    public static void Press(TestWorld test, Key key)
    {
        test.World.Input.PressKey(key);
        test.Step(2);
    }

    /// <summary>True when an active interface object of this name exists.</summary>
    public static bool Shown(TestWorld test, string name) => test.World.Ui.FindActive(name) is not null;
}
