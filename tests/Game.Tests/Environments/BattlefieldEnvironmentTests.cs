/*
 * Checks the generated battlefields for what play needs of them: areas that placement rays hit,
 * props that block both rays and feet, a walkable surface, and light, sky and ground colours that
 * tell them apart. The tests share one BattlefieldFixture, whose Activate switches to a
 * battlefield in a common world. Tests that add objects to that world therefore destroy them
 * again, in most cases followed by a step, so that the next test finds it as before. The ground is
 * the XZ plane: the Y of a Vector2 or RectangleF holds a world Z.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Content.Environments;
using Skirmish.Game.Scenes;
using Skirmish.Game.Scenes.Gameplay;
using Skirmish.Game.Scenes.Gameplay.Environments;

namespace Skirmish.Game.Tests.Environments;

/// <summary>The battlefields: placement areas a ray lands on, props clear of them, a surface to walk across, and their own looks.</summary>
public sealed class BattlefieldEnvironmentTests(BattlefieldFixture fixture) : IClassFixture<BattlefieldFixture>
{
    /// <summary>
    /// A single bit, so that rays cast with it see the placement layer alone.
    /// </summary>
    private const int PlacementMask = 1 << BattlefieldEnvironments.PlacementLayer;

    /// <summary>
    /// Indices into the fixture's environments; the first test asserts that at least three exist. A
    /// further battlefield is covered by the theories only when its index is added here.
    /// </summary>
    public static TheoryData<int> Battlefields => [0, 1, 2];

    [Fact]
    public void Every_battlefield_is_built_inactive_with_named_parts()
    {
        var environments = fixture.Environments;

        Assert.True(environments.Count >= 3);
        // This and the surface count come from the fixture and not from the live roots, which
        // other tests switch on in whatever order they run.
        Assert.Empty(fixture.ActiveAfterBuild);
        Assert.Equal(0, fixture.SurfacesAfterBuild);
        Assert.Equal(environments.Count, environments.Select(e => e.Name).Distinct().Count());
        foreach (var environment in environments)
        {
            Assert.Equal((160f, 100f), (environment.Picture.Area.Width, environment.Picture.Area.Height));
            // The surface and the area hang below the battlefield's root, so switching the root on
            // or off takes them along.
            Assert.Same(environment.Root.Transform, environment.Surface.Transform.Root);
            Assert.Same(environment.Root.Transform, environment.TeamAArea.Transform.Root);
        }
        Assert.Equal("Placement", Layers.LayerToName(BattlefieldEnvironments.PlacementLayer));
    }

    [Theory]
    [MemberData(nameof(Battlefields))]
    public void A_downward_ray_at_each_area_centre_lands_on_that_area_at_ground_level(int index)
    {
        var environment = fixture.Activate(index);
        var physics = fixture.Test.World.Physics;

        foreach (var (area, tag, collider) in new[] { (BattlefieldLayout.TeamAArea, "TeamA", environment.TeamAArea), (BattlefieldLayout.TeamBArea, "TeamB", environment.TeamBArea) })
        {
            // Starts 30 above the ground and points straight down, so a reach of 100 is ample to
            // get to height 0.
            var down = new Ray(new Vector3(area.Center.X, 30f, area.Center.Y), -Vector3.UnitY);
            Assert.True(physics.Raycast(down, out var hit, 100f, PlacementMask), $"{environment.Name}: nothing under the {tag} area's centre");
            Assert.Same(collider, hit.Collider);
            Assert.Equal(tag, hit.Collider.GameObject.Tag);
            // Compared to three decimals, so the area's top has to lie within about half a
            // millimetre of height 0.
            Assert.Equal(0f, hit.Point.Y, 3);
            // Every layer at once: the ground under the area must not take the hit.
            Assert.True(physics.Raycast(down, out var any, 100f));
            Assert.Same(collider, any.Collider);
        }
        var band = BattlefieldLayout.NoMansLand;
        // With the same mask, the band between the areas must give no hit, or units could be
        // placed in it.
        Assert.False(physics.Raycast(new Ray(new Vector3(band.Center.X + 0.3f, 30f, band.Center.Y), -Vector3.UnitY), out _, 100f, PlacementMask));
    }

    /// <summary>
    /// A prop has two sides that must agree: a collider that stops rays and an obstacle that paths
    /// go round. Both have to keep out of the team areas.
    /// </summary>
    [Theory]
    [MemberData(nameof(Battlefields))]
    public void Blocking_props_stand_clear_of_the_areas_and_each_has_a_footprint(int index)
    {
        var environment = fixture.Activate(index);
        var obstacles = environment.Surface.Obstacles;
        Assert.NotEmpty(obstacles);
        foreach (var obstacle in obstacles)
        {
            Assert.False(Overlaps(obstacle, BattlefieldLayout.TeamAArea), $"{environment.Name}: an obstacle at {obstacle.Center} reaches into Team A's area");
            Assert.False(Overlaps(obstacle, BattlefieldLayout.TeamBArea), $"{environment.Name}: an obstacle at {obstacle.Center} reaches into Team B's area");
        }

        // Props are found by leaving out the two areas and whatever is tagged Ground, so a newly
        // added prop is tested without being listed.
        var props = environment.Root.GetComponentsInChildren<Collider>()
            .Where(c => c != environment.TeamAArea && c != environment.TeamBArea && c.GameObject.Tag != "Ground")
            .ToList();
        // Without this, an empty list would let the loops below pass with nothing checked.
        Assert.NotEmpty(props);
        foreach (var prop in props)
        {
            var foot = prop.Transform.Position;
            // A negative distance means inside, so the point where the prop stands must lie within
            // at least one footprint.
            Assert.True(obstacles.Any(o => o.SignedDistance(new Vector2(foot.X, foot.Z)) < 0f), $"{environment.Name}: {prop.Name} at {foot} blocks rays but not feet");
            foreach (var area in new[] { BattlefieldLayout.TeamAArea, BattlefieldLayout.TeamBArea })
            {
                // Knee height over the whole area, every half metre.
                for (var x = area.X; x <= area.XMax; x += 0.5f)
                {
                    // Both ends are included: a side of 10 m gives 21 samples, the edges among
                    // them.
                    for (var z = area.Y; z <= area.YMax; z += 0.5f)
                    {
                        var point = new Vector3(x, 0.5f, z);
                        // A collider point within 1 cm of the sample means that the prop covers or
                        // touches that spot.
                        Assert.True(Vector3.Distance(prop.ClosestPoint(point), point) > 0.01f, $"{environment.Name}: {prop.Name} stands in a placement area at {point}");
                    }
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Battlefields))]
    public void The_surface_covers_the_field_and_a_unit_walks_from_Team_A_to_Team_B(int index)
    {
        var environment = fixture.Activate(index);
        var navigation = fixture.Test.World.Navigation;
        // One surface exactly: a battlefield left switched on would add its own and let paths run
        // over the wrong ground.
        Assert.Equal([environment.Surface], navigation.Surfaces);
        Assert.Equal(BattlefieldLayout.Field, environment.Surface.Bounds);

        var a = BattlefieldLayout.TeamAArea;
        var b = BattlefieldLayout.TeamBArea;
        // Receives the path of each query, but only the status is judged.
        var corners = new List<Vector3>();
        // Corner to far corner and across: paths wind round the props but always get there.
        foreach (var (from, to) in new[] { (a.Min, b.Min + b.Size), (a.Min + new Vector2(a.Width, 0f), new Vector2(b.X, b.YMax)), (a.Center, b.Center) })
        {
            // Uses the same 0.8 as the walker's radius below, so a route found here is one that
            // the walker fits through.
            var status = environment.Surface.CalculatePath(new Vector3(from.X, 0f, from.Y), new Vector3(to.X, 0f, to.Y), 0.8f, corners);
            Assert.Equal(PathStatus.Complete, status);
        }

        var walker = new GameObject(fixture.Test.World, "Walker");
        walker.Transform.Position = new Vector3(a.Center.X, 0f, a.Center.Y);
        var agent = walker.AddComponent<NavAgent>();
        agent.Radius = 0.8f;
        agent.Speed = 4f;
        var goal = new Vector3(b.Center.X, 0f, b.Center.Y);
        agent.SetDestination(goal);
        // At most 1800 steps, so a stuck walker ends the loop instead of hanging the test. At 60
        // steps a second that is 30 s, or 120 m at speed 4.
        for (var frame = 0; frame < 60 * 30 && Vector3.Distance(walker.Transform.Position, goal) > 0.5f; frame++)
            fixture.Test.Step();
        // The position is kept and the walker removed before the assertion, so that a failed walk
        // leaves no walker behind in the shared world.
        var reached = walker.Transform.Position;
        fixture.Test.World.Destroy(walker);
        fixture.Test.Step();
        Assert.True(Vector3.Distance(reached, goal) <= 0.5f, $"{environment.Name}: the walker got stuck at {reached}");
    }

    /// <summary>
    /// The camera and sun exist before the first switch, and each activation has to overwrite what
    /// the one before it set on them. The sky goes to the camera, the ambient light to the world
    /// and the rest to the sun.
    /// </summary>
    [Fact]
    public void Switching_battlefields_switches_the_surface_the_light_and_the_sky()
    {
        var world = fixture.Test.World;
        var camera = new GameObject(world, "Camera").AddComponent<Camera>();
        var sun = new GameObject(world, "Sun").AddComponent<Light>();
        try
        {
            foreach (var index in new[] { 1, 0, 2 })
            {
                var environment = fixture.Activate(index);
                var lighting = environment.Lighting;
                Assert.Equal([environment.Surface], world.Navigation.Surfaces);
                Assert.Equal(lighting.Sky, camera.Background);
                Assert.Equal(lighting.Ambient, world.Rendering.AmbientLight);
                Assert.Equal((lighting.SunColor, lighting.SunIntensity), (sun.Color, sun.Intensity));
                // A light shines along its Forward, so the way back to the sun is the negated
                // vector.
                Assert.True(Vector3.Distance(-sun.Transform.Forward, lighting.TowardsSun) < 1e-4f);
                // For a unit vector the height is the sine of the elevation, so 0.3 puts the sun
                // at least about 17 degrees above the horizon.
                Assert.True(lighting.TowardsSun.Y > 0.3f, $"{environment.Name}: the sun is too low");
            }
        }
        finally
        {
            // Must happen even after a failure, since the test for a late camera relies on a world
            // with neither camera nor sun.
            world.Destroy(camera.GameObject);
            world.Destroy(sun.GameObject);
            fixture.Test.Step();
        }
    }

    /// <summary>
    /// Goes from one battlefield straight to another before leaving. The second must not take the
    /// first one's ambient light for the world's own, or it would give back the wrong value.
    /// </summary>
    [Fact]
    public void Leaving_the_battlefields_gives_the_world_its_ambient_light_back()
    {
        var rendering = fixture.Test.World.Rendering;
        // With no battlefield active, the value read next is the world's own ambient light.
        foreach (var environment in fixture.Environments)
            environment.Root.SetActive(false);
        var before = rendering.AmbientLight;

        fixture.Activate(0);
        fixture.Activate(1);
        Assert.Equal(fixture.Environments[1].Lighting.Ambient, rendering.AmbientLight);
        fixture.Environments[1].Root.SetActive(false);

        Assert.Equal(before, rendering.AmbientLight);
    }

    [Fact]
    public void A_battlefield_chosen_before_the_camera_exists_sets_the_sky_once_it_does()
    {
        var world = fixture.Test.World;
        var environment = fixture.Activate(2);
        // There is no camera or sun to light yet, so the look stays pending until a step finds
        // them.
        Assert.False(environment.Lighting.Applied);
        var camera = new GameObject(world, "Late Camera").AddComponent<Camera>();
        var sun = new GameObject(world, "Late Sun").AddComponent<Light>();
        try
        {
            fixture.Test.Step();
            Assert.True(environment.Lighting.Applied);
            Assert.Equal(environment.Lighting.Sky, camera.Background);
            Assert.Equal(environment.Lighting.SunColor, sun.Color);
        }
        finally
        {
            world.Destroy(camera.GameObject);
            world.Destroy(sun.GameObject);
            fixture.Test.Step();
        }
    }

    /// <summary>
    /// Builds the battlefields a second time and compares them with the fixture's set. The second
    /// half then renders pictures of the new meadow before and after its ground is painted black.
    /// </summary>
    [Fact]
    public void Every_build_of_a_battlefield_shares_its_picture_and_prop_meshes_and_a_picture_keeps_the_ground_as_it_was_made()
    {
        var again = BattlefieldEnvironments.Build();
        try
        {
            Assert.Equal(fixture.Environments.Select(e => e.Picture), again.Select(e => e.Picture));
            for (var i = 0; i < again.Count; i++)
            {
                // The lists keep duplicates, so their counts are numbers of props. The second
                // build may use only meshes known from the first, and distinct meshes must stay
                // below a third of the props: 30 props allow at most 9.
                var first = PropMeshes(fixture.Environments[i]);
                var now = PropMeshes(again[i]);
                Assert.Equal(first.Count, now.Count);
                Assert.Subset(first.ToHashSet(), now.ToHashSet());
                // Copies of a prop (the meadow's fence panels, the desert's fallen columns) draw from one mesh.
                Assert.True(now.Distinct().Count() < now.Count / 3, $"{again[i].Name}: {now.Distinct().Count()} meshes for {now.Count} props");
            }
            var meadow = again[0];
            var lighting = meadow.Lighting;
            // Render takes one sun colour, so the intensity is multiplied into each channel first.
            var sun = lighting.SunColor * new Color(lighting.SunIntensity, lighting.SunIntensity, lighting.SunIntensity);
            // The new environments were built inactive, so their renderers are found only when
            // inactive objects are included.
            var renderers = meadow.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            var before = EnvironmentPicture.Render("before", renderers, lighting.Sky, lighting.TowardsSun, sun, lighting.Ambient);
            // The picture is not painted yet, and its pixels are read only after the ground has
            // changed. That makes the later comparison prove that Render kept the colours of the
            // moment it was called.
            Assert.False(before.Texture.IsPainted);

            // The set-up repaints the ground's colours; a picture made before that still shows them as they were.
            var ground = meadow.Surface.GetComponent<MeshRenderer>()!.Mesh!;
            // Vertices, indices and normals go back unchanged; only the colours turn black, so any
            // difference in the second picture comes from them.
            ground.Set(ground.Vertices, [ground.GetIndices(0)], ground.Normals, [.. ground.Colors.Select(_ => Color.Black)]);
            var after = EnvironmentPicture.Render("after", renderers, lighting.Sky, lighting.TowardsSun, sun, lighting.Ambient);

            // Equality with the fixture's own picture also shows that this call used the same
            // light and sky as the build did.
            Assert.Equal(fixture.Environments[0].Picture.Texture.Pixels, before.Texture.Pixels);
            Assert.NotEqual(before.Texture.Pixels, after.Texture.Pixels);
        }
        finally
        {
            foreach (var environment in again)
                fixture.Test.World.DestroyImmediate(environment.Root);
        }
    }

    /// <summary>
    /// Takes the direct children of "Props" except the shadows, one entry per prop with repeats
    /// kept. Each remaining child needs a MeshRenderer with a mesh, or the list cannot be made.
    /// </summary>
    private static List<Mesh> PropMeshes(BattlefieldEnvironment environment) =>
        [.. environment.Root.Transform.Find("Props")!.Children
            .Where(c => c.GameObject.Name != "Shadow")
            .Select(c => c.GameObject.GetComponent<MeshRenderer>()!.Mesh!)];

    [Fact]
    public void The_battlefields_look_different_at_a_glance()
    {
        var environments = fixture.Environments;
        // The ground is judged by the mean of its vertex colours, the picture by the mean of its
        // pixels.
        var grounds = environments.Select(e => Mean(e.Surface.GetComponent<MeshRenderer>()!.Mesh!.Colors)).ToList();
        var pictures = environments.Select(e => PictureMean(e.Picture.Texture)).ToList();
        for (var i = 0; i < environments.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no battlefield with itself: three
            // battlefields give three pairs.
            for (var j = i + 1; j < environments.Count; j++)
            {
                var pair = $"{environments[i].Name} and {environments[j].Name}";
                Assert.True(Distance(grounds[i], grounds[j]) > 0.15f, $"{pair} have grounds of about the same colour");
                Assert.True(Distance(environments[i].Lighting.Sky, environments[j].Lighting.Sky) > 0.15f, $"{pair} have about the same sky");
                Assert.True(Distance(pictures[i], pictures[j]) > 0.1f, $"{pair} have pictures of about the same colour");
            }
        }
        foreach (var environment in environments)
        {
            // Sky along the top of the picture, the battlefield's ground along the bottom.
            var texture = environment.Picture.Texture;
            // Row 0 is the top of the picture. One pixel is enough for the sky, while the bottom
            // is averaged over the full width so that no single pixel decides.
            var top = texture.GetPixel(texture.Width / 2, 0);
            var bottom = Mean(Enumerable.Range(0, texture.Width).Select(x => texture.GetPixel(x, texture.Height - 1)).ToList());
            Assert.True(Distance(top, environment.Lighting.Sky) < 0.05f, $"{environment.Name}: {top} at the top of the picture is not its sky");
            var haze = EnvironmentPicture.Haze(environment.Lighting.Sky);
            // Ground that had faded into the haze would leave the picture without a visible
            // foreground.
            Assert.True(Distance(bottom, haze) > 0.1f, $"{environment.Name}: {bottom} along the bottom of the picture is about its sky's haze");
        }
    }

    /// <summary>
    /// Sorts the ground's triangles by where their centres lie and compares the average colours of
    /// the groups. Only mesh data is read, so the battlefield need not be active.
    /// </summary>
    [Theory]
    [MemberData(nameof(Battlefields))]
    public void The_ground_in_each_area_is_washed_with_its_team_colour_to_the_edge(int index)
    {
        var environment = fixture.Environments[index];
        var mesh = environment.Surface.GetComponent<MeshRenderer>()!.Mesh!;
        var indices = mesh.GetIndices(0);
        var inA = new List<Color>();
        var inB = new List<Color>();
        var between = new List<Color>();
        // Three indices make one triangle, so t always points at a triangle's first corner.
        for (var t = 0; t < indices.Length; t += 3)
        {
            var corners = new[] { mesh.Vertices[indices[t]], mesh.Vertices[indices[t + 1]], mesh.Vertices[indices[t + 2]] };
            var centre = (corners[0] + corners[1] + corners[2]) / 3f;
            foreach (var area in new[] { BattlefieldLayout.TeamAArea, BattlefieldLayout.TeamBArea })
            {
                // A facet lies wholly inside an area or wholly outside it, so the wash has a clean edge.
                var inside = area.Contains(new Vector2(centre.X, centre.Z));
                // The centre decides the side, and all three corners must then agree with it. The
                // 1 mm of slack lets corners lie on the edge itself: inside is tested against a
                // slightly larger area, outside against a slightly smaller one.
                Assert.All(corners, c => Assert.True(inside ? Grown(area, 0.001f).Contains(new Vector2(c.X, c.Z)) : !Grown(area, -0.001f).Contains(new Vector2(c.X, c.Z)),
                    $"{environment.Name}: a facet at {centre} crosses the edge of {area}"));
            }
            // The colour of the first corner stands for the whole triangle; triangles outside both
            // areas and the band are not counted.
            var colour = mesh.Colors[indices[t]];
            var at = new Vector2(centre.X, centre.Z);
            if (BattlefieldLayout.TeamAArea.Contains(at))
                inA.Add(colour);
            else if (BattlefieldLayout.TeamBArea.Contains(at))
                inB.Add(colour);
            else if (BattlefieldLayout.NoMansLand.Contains(at))
                between.Add(colour);
        }
        // Nearness to the team colour is relative to the open band: if the band lies 0.40 away
        // from it, Team A's ground must be closer than 0.35.
        Assert.True(Distance(Mean(inA), Theme.TeamA) < Distance(Mean(between), Theme.TeamA) - 0.05f, $"{environment.Name}: Team A's ground is not bluer than the open band");
        Assert.True(Distance(Mean(inB), Theme.TeamB) < Distance(Mean(between), Theme.TeamB) - 0.05f, $"{environment.Name}: Team B's ground is not redder than the open band");
    }

    [Fact]
    public void The_grid_lies_over_both_areas_and_nowhere_else()
    {
        var parent = new GameObject(fixture.Test.World, "Battlefield");
        var grid = PlacementGrid.Build(parent.Transform);
        try
        {
            Assert.Same(parent.Transform, grid.Transform.Parent);
            var mesh = grid.GetComponent<MeshRenderer>()!.Mesh!;
            var areas = new[] { BattlefieldLayout.TeamAArea, BattlefieldLayout.TeamBArea };
            foreach (var v in mesh.Vertices)
            {
                // Vertices are taken to world space first, because the areas are given in world
                // coordinates.
                var p = Vector3.Transform(v, grid.Transform.LocalToWorld);
                Assert.Contains(areas, a => a.Contains(new Vector2(p.X, p.Z)));
                // The grid must float 1 to 10 cm above the ground at height 0, clear of it yet
                // close enough to look painted on.
                Assert.InRange(p.Y, 0.01f, 0.1f);
            }
            foreach (var area in areas)
            {
                // Lines run to every corner, and there is one every couple of metres.
                foreach (var corner in new[] { area.Min, area.Min + area.Size, new Vector2(area.X, area.YMax), new Vector2(area.XMax, area.Y) })
                    Assert.Contains(mesh.Vertices, v => Vector2.Distance(new Vector2(v.X, v.Z), corner) < 0.01f);
                // Counts the different x positions, rounded to whole metres, as a measure of the
                // lines. An area 40 wide with a spacing of 2 would need at least 20.
                var across = mesh.Vertices.Where(v => area.Contains(new Vector2(v.X, v.Z))).Select(v => MathF.Round(v.X)).Distinct().Count();
                Assert.True(across >= area.Width / PlacementGrid.Spacing, $"only {across} lines across {area}");
            }
        }
        finally
        {
            fixture.Test.World.Destroy(parent);
            fixture.Test.Step();
        }
    }

    /// <summary>Whether a footprint and a rectangle share any ground (touching edges do not count).</summary>
    private static bool Overlaps(NavObstacle obstacle, RectangleF area)
    {
        if (obstacle.Shape == NavObstacleShape.Circle)
        {
            // How far the centre lies outside the rectangle along each axis, or 0 when level with
            // it. For x from 10 to 20, a centre at 8 gives 2; with dz 0 and a radius of 2, 4 < 4
            // is false, so touching does not count.
            var dx = MathF.Max(MathF.Max(area.X - obstacle.Center.X, obstacle.Center.X - area.XMax), 0f);
            var dz = MathF.Max(MathF.Max(area.Y - obstacle.Center.Y, obstacle.Center.Y - area.YMax), 0f);
            return dx * dx + dz * dz < obstacle.Radius * obstacle.Radius;
        }
        // Two convex shapes are apart when some edge direction of either separates them.
        var yaw = obstacle.YawDegrees * MathF.PI / 180f;
        // The box's own axes after the turn: a yaw of 0 gives (1, 0) and (0, 1), a yaw of 90
        // degrees gives (0, -1) and (1, 0).
        var axisX = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
        var axisZ = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        // The four sign pairs of the half sizes give the box's corners.
        var box = new[] { -1f, 1f }.SelectMany(sx => new[] { -1f, 1f }.Select(sz => obstacle.Center + axisX * obstacle.HalfSize.X * sx + axisZ * obstacle.HalfSize.Y * sz)).ToArray();
        var rect = new[] { area.Min, area.Min + area.Size, new Vector2(area.X, area.YMax), new Vector2(area.XMax, area.Y) };
        // Opposite sides of a rectangle are parallel, so two directions from each shape are all
        // that need testing.
        foreach (var axis in new[] { Vector2.UnitX, Vector2.UnitY, axisX, axisZ })
        {
            var (boxMin, boxMax) = (box.Min(p => Vector2.Dot(p, axis)), box.Max(p => Vector2.Dot(p, axis)));
            var (rectMin, rectMax) = (rect.Min(p => Vector2.Dot(p, axis)), rect.Max(p => Vector2.Dot(p, axis)));
            // Both shapes are projected onto the axis, and a gap between the two ranges proves
            // them apart. Ranges that only meet count as apart too, in line with the circle case.
            if (boxMax <= rectMin || rectMax <= boxMin)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Moves each side outwards by the given amount, or inwards when it is negative: x 10 and width
    /// 5 grown by 1 become x 9 and width 7.
    /// </summary>
    private static RectangleF Grown(RectangleF r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    /// <summary>
    /// Averages each channel on its own. An empty list makes Average throw, so a group without any
    /// facets fails its test instead of passing unnoticed.
    /// </summary>
    private static Color Mean(IReadOnlyList<Color> colours) =>
        new(colours.Average(c => c.R), colours.Average(c => c.G), colours.Average(c => c.B));

    private static Color PictureMean(Texture texture)
    {
        var pixels = new List<Color>();
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
                pixels.Add(texture.GetPixel(x, y));
        }
        return Mean(pixels);
    }

    /// <summary>
    /// Straight-line distance in RGB with alpha left out: 0 for equal colours and about 1.73 from
    /// black to white, which is the scale for the thresholds above.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
