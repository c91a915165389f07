/*
 * Checks how a camera converts between screen pixels and world space, in perspective and
 * orthographic projection. The constructor gives the test world a 1280 by 720 screen, and pixel
 * values in the tests, such as the centre (640, 360), rest on that size. Tests take a tilted
 * camera from MakeCamera or an unrotated one made in place, then compare rays, screen points and
 * matrices with each other or with values worked out by hand.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tests.Physics;

namespace Skirmish.Engine.Tests.Rendering;

public sealed class CameraMathTests : IDisposable
{
    private readonly TestWorld test = new();

    /// <summary>
    /// xUnit builds a new instance for every test case, so a test may resize the screen without
    /// affecting the others.
    /// </summary>
    public CameraMathTests()
    {
        test.World.Screen.Width = 1280;
        test.World.Screen.Height = 720;
    }

    public void Dispose() => test.Dispose();

    public static TheoryData<Projection> Projections => [Projection.Perspective, Projection.Orthographic];

    /// <summary>A battle-style camera: up and back from the field, looking down at it at an angle.</summary>
    private Camera MakeCamera(Projection projection)
    {
        var obj = new GameObject(test.World, "Camera");
        // The view direction is (-3, -12, 17), off all three axes, so a swapped axis or a wrong
        // sign shows up in the results.
        obj.Transform.Position = new Vector3(4f, 12f, -15f);
        obj.Transform.LookAt(new Vector3(1f, 0f, 2f));
        var camera = obj.AddComponent<Camera>();
        camera.Projection = projection;
        camera.FieldOfView = 50f;
        camera.OrthographicSize = 8f;
        return camera;
    }

    [Theory]
    [MemberData(nameof(Projections))]
    public void Ray_through_the_screen_centre_goes_along_the_camera_forward(Projection projection)
    {
        var camera = MakeCamera(projection);

        var ray = camera.ScreenPointToRay(new Vector2(640f, 360f));

        Assert.Equal(camera.Transform.Forward, ray.Direction, new Vector3Comparer(1e-5f));
        var offset = ray.Origin - camera.Transform.Position;
        // The ray starts on the near plane, not at the camera. The dot product measures the offset
        // along the view axis only, so the next check is needed to rule out a sideways shift.
        Assert.Equal(camera.NearClip, Vector3.Dot(offset, camera.Transform.Forward), 1e-4f);
        Assert.True((offset - camera.Transform.Forward * camera.NearClip).Length() < 1e-4f, "the centre ray starts on the view axis");
    }

    [Theory]
    [InlineData(Projection.Perspective, 0f, 0f, 3f)]
    [InlineData(Projection.Perspective, 1280f, 720f, 40f)]
    [InlineData(Projection.Perspective, 100f, 650f, 12.5f)]
    [InlineData(Projection.Orthographic, 0f, 0f, 3f)]
    [InlineData(Projection.Orthographic, 1280f, 720f, 40f)]
    [InlineData(Projection.Orthographic, 100f, 650f, 12.5f)]
    public void Point_along_a_screen_ray_projects_back_to_the_same_pixel(Projection projection, float x, float y, float distance)
    {
        var camera = MakeCamera(projection);
        var pixel = new Vector2(x, y);

        var world = camera.ScreenPointToRay(pixel).GetPoint(distance);
        // Round trip: pixel to ray, ray to world point, then back to the pixel. The distance
        // counts from the ray's origin, so it is not the depth that comes back in Z.
        var screen = camera.WorldToScreenPoint(world);

        Assert.Equal(x, screen.X, 0.01f);
        Assert.Equal(y, screen.Y, 0.01f);
        Assert.True(screen.Z > 0f);
        // Z carries the depth, which lets ScreenToWorldPoint restore the full position from the
        // screen point alone.
        Assert.Equal(world, camera.ScreenToWorldPoint(screen), new Vector3Comparer(1e-3f));
    }

    [Theory]
    [MemberData(nameof(Projections))]
    public void Screen_point_agrees_with_the_view_and_projection_matrices(Projection projection)
    {
        var camera = MakeCamera(projection);
        // System.Numerics transforms row vectors, so the view matrix stands on the left and is
        // applied first.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(camera.Aspect);

        foreach (var world in new[] { new Vector3(1f, 0f, 2f), new Vector3(-6f, 1f, 9f), new Vector3(7f, 3f, -4f) })
        {
            var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
            var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
            // Maps -1..1 to pixels with Y flipped, as screen Y grows downward: (0, 0) gives (640,
            // 360) and (-1, 1) gives (0, 0). The first world point is the camera's look-at target,
            // so it lands on the centre.
            var expected = new Vector2((ndc.X + 1f) * 640f, (1f - ndc.Y) * 360f);

            var screen = camera.WorldToScreenPoint(world);

            Assert.Equal(expected.X, screen.X, 0.01f);
            Assert.Equal(expected.Y, screen.Y, 0.01f);
            // Screen Z is the distance along the camera's forward in world units, not the clip
            // depth. For the look-at target it is the square root of 442, about 21.02.
            Assert.Equal(Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward), screen.Z, 1e-3f);
        }
    }

    [Theory]
    [MemberData(nameof(Projections))]
    public void Up_is_up_the_screen_and_the_camera_right_shows_right_for_a_camera_looking_along_z(Projection projection)
    {
        // Looking along +Z with +Y up, the camera's right is world +X, and it must show on the screen's right.
        var obj = new GameObject(test.World, "Camera");
        var camera = obj.AddComponent<Camera>();
        camera.Projection = projection;

        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        var above = camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f));
        var plusX = camera.WorldToScreenPoint(new Vector3(1f, 0f, 10f));
        var behind = camera.WorldToScreenPoint(new Vector3(0f, 0f, -10f));

        // An unmoved camera sits at the origin facing +Z, so a point 10 ahead has depth 10; one
        // behind gets a negative depth.
        Assert.Equal(new Vector3(640f, 360f, 10f), centre, new Vector3Comparer(1e-3f));
        Assert.True(above.Y < centre.Y);
        Assert.True(plusX.X > centre.X);
        Assert.True(behind.Z < 0f);
    }

    [Fact]
    public void Orthographic_rays_are_parallel_and_span_the_size_times_the_aspect()
    {
        var obj = new GameObject(test.World, "Camera");
        var camera = obj.AddComponent<Camera>();
        camera.Projection = Projection.Orthographic;
        camera.OrthographicSize = 5f;

        var topLeft = camera.ScreenPointToRay(Vector2.Zero);
        var bottomRight = camera.ScreenPointToRay(new Vector2(1280f, 720f));

        Assert.Equal(Vector3.UnitZ, topLeft.Direction, new Vector3Comparer(1e-5f));
        Assert.Equal(Vector3.UnitZ, bottomRight.Direction, new Vector3Comparer(1e-5f));
        // The orthographic size is half the view's height: size 5 spans 10 units vertically and 10
        // * 1280 / 720, about 17.78, horizontally.
        Assert.Equal(10f, topLeft.Origin.Y - bottomRight.Origin.Y, 1e-3f);
        Assert.Equal(10f * 1280f / 720f, bottomRight.Origin.X - topLeft.Origin.X, 1e-3f);
    }

    [Fact]
    public void Aspect_follows_the_screen_and_the_perspective_fov_is_vertical()
    {
        var camera = MakeCamera(Projection.Perspective);
        test.World.Screen.Width = 800;
        test.World.Screen.Height = 800;
        camera.FieldOfView = 90f;
        camera.Transform.Rotation = Quaternion.Identity;

        // The screen changed after the camera was made, so the aspect has to follow its current
        // size.
        Assert.Equal(1f, camera.Aspect);
        // A 90 degree view: the top edge of the screen is 45 degrees above the axis.
        var top = camera.ScreenPointToRay(new Vector2(400f, 0f));
        Assert.Equal(45f, MathF.Acos(Vector3.Dot(top.Direction, Vector3.UnitZ)) * 180f / MathF.PI, 1e-3f);
        Assert.True(top.Direction.Y > 0f);

        // With no height there is nothing to divide by, and the aspect falls back to 1.
        test.World.Screen.Height = 0;
        Assert.Equal(1f, camera.Aspect);
    }
}
