/*
 * Checks the view and projection matrices by sending world points through them and looking at
 * where they land. MakeCamera puts a camera into the test world with a position and a yaw, and
 * Project returns the point in normalised device coordinates, with the W from before the divide.
 * In those coordinates the visible range is -1 to 1 on each axis.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tests;

namespace Skirmish.Engine.Raylib.Tests;

public sealed class ViewMatricesTests : IDisposable
{
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// At yaw 90 the camera looks along +X and its right is -Z, so the point (10, 0, -2) must land
    /// on the right half.
    /// </summary>
    public static TheoryData<float, Vector3, float, float> Points => new()
    {
        // yaw of the camera, world point, expected sign of screen x, expected sign of screen y
        { 0f, new Vector3(2, 0, 10), 1f, 0f },
        { 0f, new Vector3(-2, 0, 10), -1f, 0f },
        { 0f, new Vector3(0, 3, 10), 0f, 1f },
        { 90f, new Vector3(10, 0, -2), 1f, 0f },
        { 180f, new Vector3(2, 0, -10), -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Camera_right_is_screen_right_and_up_is_screen_up(float yaw, Vector3 point, float signX, float signY)
    {
        var camera = MakeCamera(Vector3.Zero, yaw);

        var ndc = Project(camera, point, out var w);

        Assert.True(w > 0f, "a point ahead of the camera must be in front of it");
        // Rounding to four places first turns tiny float errors into zero, so an expected sign of
        // 0 can hold.
        Assert.Equal(signX, MathF.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(signY, MathF.Sign(MathF.Round(ndc.Y, 4)));
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void Points_behind_the_camera_or_past_the_far_clip_fall_outside()
    {
        var camera = MakeCamera(Vector3.Zero, 0f);
        camera.FarClip = 50f;

        Project(camera, new Vector3(0, 0, -5), out var behindW);
        var far = Project(camera, new Vector3(0, 0, 60), out _);

        // Behind the camera W is negative, and dividing by it would flip the signs of x and y, so
        // W itself is checked.
        Assert.True(behindW < 0f);
        Assert.True(far.Z > 1f);
    }

    [Fact]
    public void Orthographic_size_is_half_the_visible_height()
    {
        var camera = MakeCamera(Vector3.Zero, 0f);
        camera.Projection = Projection.Orthographic;
        camera.OrthographicSize = 8f;

        // A size of 8 puts the top edge at y 8; at 16:9 the side edge is at 8 * 16 / 9, about
        // 14.2.
        var top = Project(camera, new Vector3(0, 8, 20), out _);
        var side = Project(camera, new Vector3(8 * 16 / 9f, 0, 20), out _);

        Assert.Equal(1f, top.Y, 4);
        Assert.Equal(1f, side.X, 4);
    }

    private Camera MakeCamera(Vector3 position, float yaw)
    {
        var obj = new GameObject(test.World, "Camera");
        obj.Transform.Position = position;
        obj.Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
        return obj.AddComponent<Camera>();
    }

    private static Vector3 Project(Camera camera, Vector3 point, out float w)
    {
        // System.Numerics multiplies row vectors from the left, so the view must come before the
        // projection.
        var clip = Vector4.Transform(new Vector4(point, 1f), ViewMatrices.View(camera) * ViewMatrices.Projection(camera, 16f / 9f));
        w = clip.W;
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
