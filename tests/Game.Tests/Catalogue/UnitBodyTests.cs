/*
 * Checks the bodies that UnitBodyBuilder makes for every unit of the roster: joints and parents,
 * near and far meshes, team material slots and size. Cases are named "Category/Unit", and Find
 * turns the name back into the record in the shared static catalogue. Tests of the hierarchy and
 * materials Build a body as objects and search it with FindJoint; tests of shape read the
 * Blueprint, whose joints and matrices go by the same index.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tests;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Catalogue;
using Skirmish.Game.Content.Units;

namespace Skirmish.Game.Tests.Catalogue;

public sealed class UnitBodyTests : IDisposable
{
    private static readonly MetaHolder Holder = CatalogueWithFigures();
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Cases carry a text instead of the record, so each unit shows up by name in the results. Find
    /// splits at the slash, so neither part may contain one.
    /// </summary>
    public static TheoryData<string> UnitNames() => [.. Holder.teamMeta.SelectMany(c => c.Units.Select(u => $"{c.Category}/{u.Name}"))];

    [Theory]
    [MemberData(nameof(UnitNames))]
    public void Body_has_every_joint_of_its_rig_under_the_right_parent(string unitName)
    {
        var unit = Find(unitName);
        var body = UnitBodyBuilder.Build(unit);

        (string Joint, string Parent)[] rig = unit.Look.Body switch
        {
            BodyKind.Human => [("Hips", body.Name), ("Torso", "Hips"), ("Head", "Torso"), ("ArmL", "Torso"), ("ArmR", "Torso"), ("LegL", "Hips"), ("LegR", "Hips"), ("Weapon", "ArmR")],
            BodyKind.Tank => [("Chassis", body.Name), ("Turret", "Chassis"), ("Barrel", "Turret")],
            _ => [("Chassis", body.Name), ("Turret", "Chassis"), ("Arm", "Turret")],
        };
        // The first joint of a rig hangs from the body object itself, which is why its expected
        // parent is body.Name.
        foreach (var (joint, parent) in rig)
        {
            var found = FindJoint(body.Transform, joint);
            Assert.True(found is not null, $"{unitName} lacks its {joint} joint");
            Assert.Equal(parent, found!.Parent!.GameObject.Name);
        }
        // Asked of every body, melee units included.
        Assert.NotNull(FindJoint(body.Transform, "Muzzle"));
    }

    [Theory]
    [MemberData(nameof(UnitNames))]
    public void Far_meshes_keep_the_slots_and_the_outline_with_fewer_triangles(string unitName)
    {
        var blueprint = UnitBodyBuilder.Blueprint(Find(unitName));

        var far = 0;
        var near = 0;
        foreach (var joint in blueprint.Joints.Where(j => j.Mesh is not null))
        {
            var (full, coarse) = (joint.Mesh!, joint.FarMesh!);
            // Materials are assigned by sub-mesh index, so a far mesh with fewer slots would not
            // fit the same material list.
            Assert.Equal(full.SubMeshCount, coarse.SubMeshCount);
            // The same box round the part, give or take a few centimetres of widened sides or a left-out trinket.
            Assert.True(Vector3.Distance(full.Bounds.Min, coarse.Bounds.Min) < 0.08f && Vector3.Distance(full.Bounds.Max, coarse.Bounds.Max) < 0.08f,
                $"{unitName} {joint.Name}: {full.Bounds} against {coarse.Bounds}");
            far += coarse.TriangleCount;
            near += full.TriangleCount;
        }
        // Compared over the whole body, so a single simple part may keep its triangle count.
        Assert.True(far < near, $"{unitName}: {far} far triangles against {near}");
    }

    [Theory]
    [MemberData(nameof(UnitNames))]
    public void Team_renderers_have_the_team_slot_and_the_team_material_lands_only_there(string unitName)
    {
        var unit = Find(unitName);
        var body = UnitBodyBuilder.Build(unit);
        var team = new Material("team", Color.Red);

        UnitBodyBuilder.ApplyTeamMaterial(body, team);

        // The parts that must show the team colour; the other joints are covered by the loop over
        // all renderers.
        string[] teamJoints = unit.Look.Body == BodyKind.Human ? ["Torso", "ArmL", "ArmR"] : ["Chassis", "Turret"];
        foreach (var joint in teamJoints)
        {
            var renderer = FindJoint(body.Transform, joint)!.GameObject.GetComponent<MeshRenderer>()!;
            // Slot 0 is the body material and TeamSlot the team's; the latter must have indices,
            // or the colour would be set but show nowhere.
            Assert.Equal(2, renderer.Mesh!.SubMeshCount);
            Assert.NotEmpty(renderer.Mesh.GetIndices(UnitBodyBuilder.TeamSlot));
            Assert.Same(team, renderer.Materials[UnitBodyBuilder.TeamSlot]);
        }
        foreach (var renderer in body.GetComponentsInChildren<MeshRenderer>())
        {
            // Applying the team material must leave slot 0 alone, and each renderer needs one
            // material per sub-mesh.
            Assert.Same(UnitMaterials.Body, renderer.Materials[0]);
            Assert.Equal(renderer.Mesh!.SubMeshCount, renderer.Materials.Length);
        }
    }

    [Fact]
    public void Bodies_of_a_type_share_meshes_but_not_their_team_slots()
    {
        var unit = Holder.GetMeta(0).GetUnit(0);
        var first = UnitBodyBuilder.Build(unit);
        var second = UnitBodyBuilder.Build(unit);

        // Given to the first body alone: the second must keep its placeholder material although
        // both use the same mesh, so the material lists have to be separate.
        UnitBodyBuilder.ApplyTeamMaterial(first, new Material("A", Color.Blue));

        var torsoA = FindJoint(first.Transform, "Torso")!.GameObject.GetComponent<MeshRenderer>()!;
        var torsoB = FindJoint(second.Transform, "Torso")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(torsoA.Mesh, torsoB.Mesh);
        Assert.Same(UnitMaterials.Unassigned, torsoB.Materials[UnitBodyBuilder.TeamSlot]);
        Assert.NotSame(UnitMaterials.Unassigned, torsoA.Materials[UnitBodyBuilder.TeamSlot]);
    }

    [Theory]
    [MemberData(nameof(UnitNames))]
    public void Body_stands_on_the_ground_at_its_size(string unitName)
    {
        var unit = Find(unitName);
        var blueprint = UnitBodyBuilder.Blueprint(unit);
        var matrices = blueprint.JointMatrices();
        // Starts with min at the largest and max at the smallest float, so the first vertex
        // replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < blueprint.Joints.Count; i++)
        {
            // A held weapon may reach past the body; the body's own size is what counts here.
            if (blueprint.Joints[i].Mesh is not { } mesh || blueprint.Joints[i].Name == "Weapon")
                continue;
            foreach (var v in mesh.Vertices)
            {
                // Vertices are stored relative to their joint; the joint's matrix brings them into
                // the body's space, where they can be compared.
                var p = Vector3.Transform(v, matrices[i]);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        // The lowest point has to be near 0, which also lets max.Y stand for the height below.
        Assert.InRange(min.Y, -0.03f, 0.03f);
        if (unit.Look.Body == BodyKind.Human)
        {
            // Hunched bodies stoop; standing ones are about 1.8 tall for their scale, horns and spikes aside.
            var height = max.Y / unit.Look.Scale;
            // Dividing by the scale makes sizes comparable: a top at 2.16 with scale 1.2 counts as
            // 1.8 and passes either limit.
            Assert.InRange(height, unit.Look.Hunched ? 1.5f : 1.75f, 2.2f);
        }
        else
            Assert.InRange(max.Z - min.Z, 2.6f * unit.Look.Scale, 3.8f * unit.Look.Scale);
    }

    [Fact]
    public void Unreadable_colour_gives_a_grey_part_instead_of_failing()
    {
        // Neither text can be read as a colour: one is no hex value and the other has too few
        // digits.
        var look = new UnitLook { Skin = "not a colour", Cloth = "#12" };
        var blueprint = UnitBodyBuilder.Blueprint(look, Weapon.Sword);
        Assert.Contains(blueprint.Joints, j => j.Name == "Head" && j.Mesh is not null);
        // Colours are stored per vertex, so it is enough that some of the head's vertices are
        // grey.
        Assert.Contains(blueprint.Joints[blueprint.IndexOf("Head")].Mesh!.Colors, c => c == Color.Gray);
    }

    private static AIMeta Find(string unitName)
    {
        var parts = unitName.Split('/');
        return Holder.teamMeta.First(c => c.Category.ToString() == parts[0]).Units.First(u => u.Name == parts[1]);
    }

    /// <summary>
    /// Searches depth first and returns the first child with that name, or null if there is none;
    /// the root's own name is not looked at.
    /// </summary>
    private static Transform? FindJoint(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name)
                return child;
            if (FindJoint(child, name) is { } deeper)
                return deeper;
        }
        return null;
    }

    private static MetaHolder CatalogueWithFigures()
    {
        // Roster.Catalogue and Roster.Economy are separate, and SetEconomy copies the rows into
        // the units, so names and figures are in place before UnitNames reads them.
        var holder = Roster.Catalogue();
        holder.Economy = Roster.Economy();
        holder.SetEconomy();
        return holder;
    }
}
