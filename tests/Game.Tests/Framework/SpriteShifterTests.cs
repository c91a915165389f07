/*
 * Tests both modes of SpriteShifter: swapping an image between two sprites, and turning an arrow
 * by half a turn per press. Fields are assigned before the first world step, because the component
 * takes up its starting look then. A sprite swap shows at once, whereas a turn needs time to run.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tests;
using Skirmish.Engine.UI;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Framework;

public sealed class SpriteShifterTests : IDisposable
{
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void Button_starts_on_State_1_and_presses_alternate_State_2_and_State_1()
    {
        var texture = new Texture(4, 4);
        Sprite one = new(texture, "One"), two = new(texture, "Two");
        var obj = new GameObject(test.World, "Toggle");
        var image = obj.AddComponent<Image>();
        var shifter = obj.AddComponent<SpriteShifter>();
        shifter.State_1 = one;
        shifter.State_2 = two;
        test.Step();
        Assert.Same(one, image.Sprite);

        shifter.ShiftSprite();
        Assert.Same(two, image.Sprite);
        Assert.True(shifter.State);
        shifter.ShiftSprite();
        Assert.Same(one, image.Sprite);
        Assert.False(shifter.State);
    }

    [Fact]
    public void Arrow_turns_half_a_turn_forward_on_every_press()
    {
        var (shifter, arrow) = ArrowShifter(resetRotation: true, startDegrees: 45f);
        // The 45 degrees set in the scene are dropped by the reset, so later angles count from
        // zero.
        Assert.Equal(Quaternion.Identity, arrow.Transform.LocalRotation);

        shifter.ShiftSprite();
        // 0.6 s is enough for a whole turn, while the 0.3 s used below lands in the middle of one.
        test.RunFor(0.6f);
        Assert.Equal(180f, arrow.Transform.LocalEulerAngles.Z, 1);

        // The second turn goes on through 270 to a full turn, not back through 90.
        shifter.ShiftSprite();
        test.RunFor(0.3f);
        // A turn back would pass through angles below 180, so a reading between 181 and 359 proves
        // the forward direction.
        Assert.InRange(arrow.Transform.LocalEulerAngles.Z, 181f, 359f);
        test.RunFor(0.3f);
        // A full turn can read as just above 0 or just below 360, so the check rotates the X axis
        // instead: its X part is 1 at either reading.
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitX, arrow.Transform.LocalRotation).X, 4);
    }

    [Fact]
    public void Arrow_keeps_its_scene_rotation_when_not_reset()
    {
        var (shifter, arrow) = ArrowShifter(resetRotation: false, startDegrees: 90f);
        Assert.Equal(90f, arrow.Transform.LocalEulerAngles.Z, 2);

        shifter.ShiftSprite();
        test.RunFor(0.6f);
        // Starts from the kept 90 degrees, so half a turn gives 270.
        Assert.Equal(270f, arrow.Transform.LocalEulerAngles.Z, 1);
    }

    private (SpriteShifter Shifter, RectTransform Arrow) ArrowShifter(bool resetRotation, float startDegrees)
    {
        var button = new GameObject(test.World, "Expand");
        var arrowObj = new GameObject(test.World, "Arrow");
        arrowObj.Transform.SetParent(button.Transform);
        var arrow = arrowObj.AddComponent<RectTransform>();
        // The rotation must be in place before the step below, as that is when the shifter either
        // keeps or resets it.
        arrow.Transform.LocalRotation = Angles.FromEuler(0f, 0f, startDegrees);
        var shifter = button.AddComponent<SpriteShifter>();
        shifter.Mode = SpriteShifter.ShiftMode.RotateSprite;
        shifter.Arrow = arrow;
        shifter.ResetRotaion = resetRotation;
        test.Step();
        return (shifter, arrow);
    }
}
