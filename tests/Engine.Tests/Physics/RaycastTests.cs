/*
 * Checks ray casts and sphere overlaps against box, sphere, capsule and plane colliders in a world
 * of their own. The shape helper sizes and turns each one so that the same ray, coming from z = 10
 * towards -Z, meets it at z = 1; most tests can then expect a distance of 9 whatever the shape.
 * Further tests move, scale, resize, disable or destroy colliders and cast again, so a query must
 * follow the current state of the scene. Expected numbers come from plain geometry and are
 * compared with a small tolerance.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private const float Tolerance = 1e-4f;
    private readonly TestWorld test = new();

    private World World => test.World;

    public void Dispose() => test.Dispose();

    public static TheoryData<string> Shapes => ["box", "sphere", "capsule", "plane"];

    /// <summary>
    /// Pairs each shape with both creation orders, so a query that simply returns the first or last
    /// collider made would fail.
    /// </summary>
    public static TheoryData<string, bool> ShapesInBothOrders
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (var shape in new[] { "box", "sphere", "capsule", "plane" })
            {
                data.Add(shape, true);
                data.Add(shape, false);
            }
            return data;
        }
    }

    /// <summary>
    /// Creates the object in the test's own world and leaves the collider at its default size; the
    /// overload below sets the sizes.
    /// </summary>
    private T AddShape<T>(string name, Vector3 position, int layer = 0) where T : Collider, new()
    {
        var obj = new GameObject(World, name) { Layer = layer };
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    /// <summary>Each shape, sized so a ray down the -Z axis from z = 10 enters it at z = 1 with normal +Z.</summary>
    private Collider AddShape(string shape, Vector3 position, int layer = 0)
    {
        switch (shape)
        {
            case "box":
                var box = AddShape<BoxCollider>(shape, position, layer);
                // A full size of 2 puts the front face 1 in front of the centre.
                box.Size = new Vector3(2f);
                return box;
            case "sphere":
                var sphere = AddShape<SphereCollider>(shape, position, layer);
                sphere.Radius = 1f;
                return sphere;
            case "capsule":
                // Lying along x so the ray meets the round side, not an end.
                var capsule = AddShape<CapsuleCollider>(shape, position, layer);
                capsule.Radius = 1f;
                // The height includes both round ends, so a straight part of 2 lies between them.
                capsule.Height = 4f;
                // The capsule stands along its local y; turning it 90 degrees about z lays it
                // along x.
                capsule.Transform.Rotation = Angles.FromEuler(0f, 0f, 90f);
                return capsule;
            case "plane":
                // Stood upright facing +Z (its local y turned onto z).
                var plane = AddShape<PlaneCollider>(shape, position + new Vector3(0f, 0f, 1f), layer);
                // After the turn below, the plane covers y from -1 to 1. It has no depth, which is
                // why it is moved forward by 1 to be met at z = 1 like the others.
                plane.Size = new Vector2(2f, 2f);
                plane.Transform.Rotation = Angles.FromEuler(90f, 0f, 0f);
                return plane;
            default:
                throw new ArgumentOutOfRangeException(nameof(shape));
        }
    }

    /// <summary>
    /// Starts at z = 10; x and y shift the ray sideways to aim beside a shape or off its centre.
    /// </summary>
    private static Ray DownMinusZ(float x = 0f, float y = 0f) => new(new Vector3(x, y, 10f), -Vector3.UnitZ);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Ray_hits_each_shape_at_its_surface_with_the_normal_facing_back(string shape)
    {
        var collider = AddShape(shape, Vector3.Zero);

        Assert.True(World.Physics.Raycast(DownMinusZ(), out var hit));

        Assert.Same(collider, hit.Collider);
        Assert.Same(collider.GameObject, hit.GameObject);
        // From z = 10 to the surface at z = 1.
        Assert.Equal(9f, hit.Distance, Tolerance);
        Assert.Equal(new Vector3(0f, 0f, 1f), hit.Point, new Vector3Comparer(Tolerance));
        Assert.Equal(Vector3.UnitZ, hit.Normal, new Vector3Comparer(Tolerance));
    }

    [Theory]
    [MemberData(nameof(ShapesInBothOrders))]
    public void Nearest_of_two_shapes_is_hit_whatever_the_order_they_were_made_in(string shape, bool nearMadeFirst)
    {
        Collider near, far;
        if (nearMadeFirst)
        {
            near = AddShape(shape, Vector3.Zero);
            far = AddShape(shape, new Vector3(0f, 0f, -5f));
        }
        else
        {
            far = AddShape(shape, new Vector3(0f, 0f, -5f));
            near = AddShape(shape, Vector3.Zero);
        }

        Assert.True(World.Physics.Raycast(DownMinusZ(), out var hit));
        Assert.Same(near, hit.Collider);

        var all = World.Physics.RaycastAll(DownMinusZ());
        // All hits come back sorted by distance, not by creation order.
        Assert.Equal([near, far], all.Select(h => h.Collider));
        // The far shape's surface is at -5 + 1 = -4, which is 14 from z = 10.
        Assert.Equal(14f, all[1].Distance, Tolerance);
    }

    /// <summary>
    /// Each shape reaches up to y = 1, so 1.05 passes just above it. The second ray points away
    /// from the shape, which must not be found behind the start.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Ray_passing_beside_a_shape_misses_it(string shape)
    {
        AddShape(shape, Vector3.Zero);

        Assert.False(World.Physics.Raycast(DownMinusZ(y: 1.05f), out _));
        Assert.False(World.Physics.Raycast(new Ray(new Vector3(0f, 0f, 10f), Vector3.UnitZ), out _));
    }

    /// <summary>
    /// The unit stands in front of the ground box, so hitting the ground shows that the mask is
    /// applied before the nearest hit is chosen. Otherwise the unit would block the ray and the
    /// cast would find nothing.
    /// </summary>
    [Fact]
    public void Layer_mask_filters_and_the_ray_finds_the_shape_behind()
    {
        Layers.Define(8, "Units");
        try
        {
            var unit = AddShape("box", Vector3.Zero, layer: 8);
            var ground = AddShape("box", new Vector3(0f, 0f, -5f), layer: 0);

            Assert.True(World.Physics.Raycast(DownMinusZ(), out var hit, layerMask: LayerMask.FromLayers(Layers.Default)));
            Assert.Same(ground, hit.Collider);
            Assert.True(World.Physics.Raycast(DownMinusZ(), out hit, layerMask: LayerMask.FromNames("Units")));
            Assert.Same(unit, hit.Collider);
            Assert.False(World.Physics.Raycast(DownMinusZ(), out _, layerMask: LayerMask.FromLayers(3)));
            Assert.Empty(World.Physics.RaycastAll(DownMinusZ(), layerMask: LayerMask.None));
        }
        finally
        {
            // The names are static and disposing the world does not clear them, so they are reset
            // here even when a check fails.
            Layers.Reset();
        }
    }

    /// <summary>
    /// The sphere's surface is 9 away. The limits lie just on either side of that, so rounding
    /// cannot decide the result. A negative limit finds nothing rather than throwing.
    /// </summary>
    [Theory]
    [InlineData(8.99f, false)]
    [InlineData(9.01f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(-1f, false)]
    public void Max_distance_cuts_off_hits_beyond_it(float maxDistance, bool expectHit)
    {
        AddShape("sphere", Vector3.Zero);

        Assert.Equal(expectHit, World.Physics.Raycast(DownMinusZ(), out _, maxDistance));
        Assert.Equal(expectHit ? 1 : 0, World.Physics.RaycastAll(DownMinusZ(), maxDistance).Length);
    }

    [Fact]
    public void Max_distance_between_two_shapes_keeps_only_the_near_one()
    {
        var near = AddShape("box", Vector3.Zero);
        AddShape("box", new Vector3(0f, 0f, -5f));

        // The near box is hit at 9 and the far one at 14, so a limit of 12 falls between them.
        var all = World.Physics.RaycastAll(DownMinusZ(), maxDistance: 12f);

        Assert.Equal([near], all.Select(h => h.Collider));
    }

    /// <summary>
    /// Takes three shapes out of the ray's way by three means: disabling the collider, deactivating
    /// its object and deactivating its parent. Bringing back the parent must reveal only the
    /// farthest shape, since the other two are still off.
    /// </summary>
    [Fact]
    public void Inactive_objects_and_disabled_colliders_are_ignored_until_they_come_back()
    {
        var near = AddShape("box", Vector3.Zero);
        var middle = AddShape("sphere", new Vector3(0f, 0f, -4f));
        var parent = new GameObject(World, "Parent");
        var far = AddShape("capsule", new Vector3(0f, 0f, -8f));
        far.Transform.SetParent(parent.Transform);

        near.Enabled = false;
        middle.GameObject.SetActive(false);
        parent.SetActive(false);
        Assert.False(World.Physics.Raycast(DownMinusZ(), out _));

        parent.SetActive(true);
        Assert.True(World.Physics.Raycast(DownMinusZ(), out var hit));
        Assert.Same(far, hit.Collider);

        near.Enabled = true;
        Assert.True(World.Physics.Raycast(DownMinusZ(), out hit));
        Assert.Same(near, hit.Collider);
    }

    [Fact]
    public void Destroyed_collider_is_no_longer_hit()
    {
        var box = AddShape("box", Vector3.Zero);
        World.Destroy(box.GameObject);
        // The check comes after one step, so the test asks for the collider to be gone by then,
        // not immediately after the call.
        test.Step();

        Assert.False(World.Physics.Raycast(DownMinusZ(), out _));
        Assert.Empty(World.Physics.Colliders);
    }

    [Fact]
    public void Rotated_and_scaled_box_is_hit_where_it_stands()
    {
        // 1 x 1 x 1 box scaled to 4 wide (x) and 1 deep, then turned 90 degrees about y:
        // it now reaches 2 along z and 0.5 along x.
        var box = AddShape<BoxCollider>("box", new Vector3(3f, 0f, 0f));
        box.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        box.Transform.Rotation = Angles.FromEuler(0f, 90f, 0f);

        Assert.True(World.Physics.Raycast(new Ray(new Vector3(3f, 0f, 10f), -Vector3.UnitZ), out var front));
        // Half of the scaled length of 4 reaches z = 2, which is 8 from the start at z = 10.
        Assert.Equal(8f, front.Distance, Tolerance);
        Assert.Equal(Vector3.UnitZ, front.Normal, new Vector3Comparer(Tolerance));

        // At z = 1.9 the ray still meets the box, whose side is at 3 - 0.5 = 2.5; the last ray, at
        // 2.1, passes its end.
        Assert.True(World.Physics.Raycast(new Ray(new Vector3(-10f, 0f, 1.9f), Vector3.UnitX), out var side));
        Assert.Equal(new Vector3(2.5f, 0f, 1.9f), side.Point, new Vector3Comparer(Tolerance));
        Assert.Equal(-Vector3.UnitX, side.Normal, new Vector3Comparer(Tolerance));

        Assert.False(World.Physics.Raycast(new Ray(new Vector3(-10f, 0f, 2.1f), Vector3.UnitX), out _));
    }

    [Fact]
    public void Collider_follows_its_parent_and_its_own_centre()
    {
        var parent = new GameObject(World, "Parent");
        var sphere = AddShape<SphereCollider>("sphere", Vector3.Zero);
        sphere.Transform.SetParent(parent.Transform);
        sphere.Center = new Vector3(0f, 2f, 0f);
        Assert.True(World.Physics.Raycast(new Ray(new Vector3(0f, 2f, 10f), -Vector3.UnitZ), out _));

        // The centre offset is scaled with the parent: 2 * 2 = 4 up, and 5 to the side, gives (5,
        // 4, 0). The ray at x = 0 that hit before must now miss.
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);

        Assert.False(World.Physics.Raycast(new Ray(new Vector3(0f, 2f, 10f), -Vector3.UnitZ), out _));
        Assert.True(World.Physics.Raycast(new Ray(new Vector3(5f, 4f, 10f), -Vector3.UnitZ), out var hit));
        // The default radius of 0.5 is doubled to 1, which puts the surface at z = 1.
        Assert.Equal(9f, hit.Distance, Tolerance);
    }

    /// <summary>
    /// The solid around the ray's start is left out altogether, neither hit at distance 0 nor at
    /// its far side. The plane is not listed because it has no inside.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void Ray_starting_inside_a_solid_sees_out_of_it_to_the_next_shape(string shape)
    {
        var inside = AddShape(shape, Vector3.Zero);
        var beyond = AddShape("box", new Vector3(0f, 0f, -5f));

        Assert.True(World.Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out var hit));

        Assert.Same(beyond, hit.Collider);
        Assert.DoesNotContain(World.Physics.RaycastAll(new Ray(Vector3.Zero, -Vector3.UnitZ)), h => h.Collider == inside);
    }

    /// <summary>
    /// The normal points to the side the ray came from, so the same plane gives +Y from above and
    /// -Y from below.
    /// </summary>
    [Fact]
    public void Ground_plane_is_hit_from_above_and_below_and_the_infinite_one_everywhere()
    {
        var quad = AddShape<PlaneCollider>("quad", Vector3.Zero);
        quad.Size = new Vector2(4f, 4f);
        var down = new Ray(new Vector3(1f, 5f, 1f), new Vector3(0f, -1f, 0f));
        var up = new Ray(new Vector3(1f, -5f, 1f), Vector3.UnitY);
        // At x = 30 the ray is far outside the 4 by 4 plane, which ends at 2. It hits only once
        // the plane is infinite and its size no longer counts.
        var outside = new Ray(new Vector3(30f, 5f, 0f), -Vector3.UnitY);

        Assert.True(World.Physics.Raycast(down, out var hit));
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.True(World.Physics.Raycast(up, out hit));
        Assert.Equal(-Vector3.UnitY, hit.Normal);
        Assert.False(World.Physics.Raycast(outside, out _));

        quad.Infinite = true;
        Assert.True(World.Physics.Raycast(outside, out hit));
        Assert.Equal(new Vector3(30f, 0f, 0f), hit.Point, new Vector3Comparer(Tolerance));
    }

    [Fact]
    public void Capsule_end_is_round()
    {
        // Standing capsule, 4 tall with radius 1: its top is a half ball centred at y = 1.
        var capsule = AddShape<CapsuleCollider>("capsule", Vector3.Zero);
        capsule.Radius = 1f;
        capsule.Height = 4f;

        Assert.True(World.Physics.Raycast(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), out var top));
        // The top is at y = 2, half of the height, so a ray from y = 10 travels 8.
        Assert.Equal(8f, top.Distance, Tolerance);
        // Off-centre: 0.6 to the side the ball's surface is at 1 + 0.8 = 1.8.
        Assert.True(World.Physics.Raycast(new Ray(new Vector3(0.6f, 10f, 0f), -Vector3.UnitY), out var shoulder));
        Assert.Equal(1.8f, shoulder.Point.Y, Tolerance);
        // The normal runs from the ball's centre at y = 1 to the hit point: 0.6 to the side and
        // 1.8 - 1 = 0.8 up, already of length 1.
        Assert.Equal(new Vector3(0.6f, 0.8f, 0f), shoulder.Normal, new Vector3Comparer(Tolerance));
        // A ray past the corner a cylinder would have.
        Assert.False(World.Physics.Raycast(new Ray(new Vector3(0.95f, 10f, 0.95f), -Vector3.UnitY), out _, 8.5f));
    }

    [Fact]
    public void Sphere_overlap_finds_touching_shapes_on_the_mask_only()
    {
        var box = AddShape("box", Vector3.Zero);
        var sphere = AddShape("sphere", new Vector3(3.5f, 0f, 0f));
        AddShape("capsule", new Vector3(0f, 10f, 0f));
        var onOtherLayer = AddShape("sphere", new Vector3(-3f, 0f, 0f), layer: 4);

        // The query reaches from x = 0.4 to 2.6, so it meets the box, which ends at 1, and the
        // sphere, which begins at 2.5. The capsule and the sphere at x = -3 are out of reach.
        var found = World.Physics.SphereOverlap(new Vector3(1.5f, 0f, 0f), 1.1f);
        Assert.Equal([box, sphere], found);

        // Here the small query lies wholly inside the collider and still counts as an overlap,
        // unlike a ray that starts inside. With no mask given, layer 4 is searched too.
        Assert.Equal([onOtherLayer], World.Physics.SphereOverlap(new Vector3(-3f, 0f, 0f), 0.1f));
        Assert.Empty(World.Physics.SphereOverlap(new Vector3(-3f, 0f, 0f), 0.1f, LayerMask.FromLayers(0)));
    }

    [Fact]
    public void Zero_direction_is_refused_and_a_default_ray_hits_nothing()
    {
        AddShape("sphere", Vector3.Zero);

        Assert.Throws<ArgumentException>(() => new Ray(Vector3.One, Vector3.Zero));
        // A default struct never runs the constructor, so its zero direction gets past the check
        // above and the cast itself has to cope with it.
        Assert.False(World.Physics.Raycast(default, out _));
        Assert.Equal(Vector3.UnitX, new Ray(Vector3.Zero, new Vector3(7f, 0f, 0f)).Direction);
        // Directions are scaled to length 1, so the distance given is in world units: 2 along x
        // from (1, 1, 1) is (3, 1, 1), not 15.
        Assert.Equal(new Vector3(3f, 1f, 1f), new Ray(Vector3.One, new Vector3(7f, 0f, 0f)).GetPoint(2f));
    }

    /// <summary>
    /// At y = 2 a box of size 6 has its face at z = 3, giving 10 - 3 = 7. A radius of 3 has its
    /// surface at the root of 9 - 4, about 2.2361, giving 7.7639. NaN marks the plane, which
    /// shrinks and must be missed.
    /// </summary>
    [Theory]
    [InlineData("box", 7f)]
    [InlineData("sphere", 7.7639f)]
    [InlineData("capsule", 7.7639f)]
    [InlineData("plane", float.NaN)]
    public void Resizing_a_shape_after_a_cast_changes_what_the_next_cast_hits(string shape, float expectedDistance)
    {
        // Off the centre line, at y = 2: outside every shape before, inside the grown ones after.
        var collider = AddShape(shape, Vector3.Zero);
        // Casting before the resize matters: if a query kept shape data from an earlier cast, the
        // next one would still see the old size.
        Assert.False(World.Physics.Raycast(DownMinusZ(y: 2f), out _));
        Assert.True(World.Physics.Raycast(DownMinusZ(y: 0.5f), out _));

        switch (collider)
        {
            case BoxCollider box: box.Size = new Vector3(6f); break;
            case SphereCollider sphere: sphere.Radius = 3f; break;
            case CapsuleCollider capsule: capsule.Radius = 3f; capsule.Height = 8f; break;
            // The plane now ends at y = 0.25, so the ray at y = 0.5 that hit it before passes
            // above.
            case PlaneCollider plane: plane.Size = new Vector2(0.5f, 0.5f); break;
        }

        if (float.IsNaN(expectedDistance))
            Assert.False(World.Physics.Raycast(DownMinusZ(y: 0.5f), out _));
        else
        {
            Assert.True(World.Physics.Raycast(DownMinusZ(y: 2f), out var after));
            Assert.Equal(expectedDistance, after.Distance, 1e-3f);
        }
    }
}
