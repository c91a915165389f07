using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Tests.Core;

/// <summary>
/// World matrices are cached and a move stops marking at a transform that is already dirty: every
/// read must still see the matrix worked out afresh from the locals, and every cached reader must
/// see a version change when it or an ancestor moved.
/// </summary>
public sealed class TransformDirtinessTests
{
    private readonly Dictionary<Transform, Matrix4x4> lastRead = [];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_moves_reads_and_reparenting_always_read_the_fresh_world_matrix(int seed)
    {
        using var test = new TestWorld();
        var random = new Random(seed);
        var nodes = new List<Transform>();
        for (var i = 0; i < 12; i++)
        {
            var node = new GameObject($"Node {i}").Transform;
            // A tree several levels deep: each node hangs under one of those made before.
            if (i > 0)
                node.SetParent(nodes[random.Next(i)], keepWorldPosition: false);
            nodes.Add(node);
        }
        var versions = new Dictionary<Transform, int>();

        for (var step = 0; step < 2000; step++)
        {
            var node = nodes[random.Next(nodes.Count)];
            switch (random.Next(6))
            {
                case 0:
                    node.LocalPosition = new Vector3(random.NextSingle() * 4 - 2, random.NextSingle() * 4 - 2, random.NextSingle() * 4 - 2);
                    break;
                case 1:
                    node.LocalRotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, random.NextSingle() * 6);
                    break;
                case 2:
                    node.LocalScale = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle());
                    break;
                case 3:
                    var parent = nodes[random.Next(nodes.Count)];
                    if (!IsWithin(parent, node))
                        node.SetParent(parent, keepWorldPosition: random.Next(2) == 0);
                    break;
                default:
                    // A reader that caches by version: if the version did not move, neither may the matrix.
                    var matrix = node.LocalToWorld;
                    AssertClose(Fresh(node), matrix);
                    if (versions.TryGetValue(node, out var seen) && seen == node.Version)
                        AssertClose(lastRead[node], matrix);
                    versions[node] = node.Version;
                    lastRead[node] = matrix;
                    break;
            }
        }
        foreach (var node in nodes)
            AssertClose(Fresh(node), node.LocalToWorld);
    }

    [Fact]
    public void Moving_a_parent_after_its_child_was_read_reaches_the_grandchild_through_a_dirty_child()
    {
        using var test = new TestWorld();
        var root = new GameObject("Root").Transform;
        var child = new GameObject("Child").Transform;
        var grandchild = new GameObject("Grandchild").Transform;
        child.SetParent(root, keepWorldPosition: false);
        grandchild.SetParent(child, keepWorldPosition: false);
        grandchild.LocalPosition = Vector3.UnitX;
        Assert.Equal(Vector3.UnitX, grandchild.Position);

        var before = grandchild.Version;

        // The child becomes dirty without being read; then the root moves twice.
        child.LocalPosition = Vector3.UnitY;
        root.LocalPosition = new Vector3(0, 0, 5);
        root.LocalPosition = new Vector3(0, 0, 7);

        Assert.NotEqual(before, grandchild.Version);
        Assert.Equal(new Vector3(1, 1, 7), grandchild.Position);
        var read = grandchild.Version;
        root.LocalPosition = new Vector3(0, 0, 9);
        Assert.NotEqual(read, grandchild.Version);
        Assert.Equal(new Vector3(1, 1, 9), grandchild.Position);
    }

    private static bool IsWithin(Transform candidate, Transform ancestor)
    {
        for (var t = candidate; t is not null; t = t.Parent)
        {
            if (t == ancestor)
                return true;
        }
        return false;
    }

    private static Matrix4x4 Fresh(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * Fresh(t.Parent);
    }

    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-3f * (1 + MathF.Abs(expected[r, c])), $"[{r},{c}] {expected[r, c]} != {actual[r, c]}");
        }
    }
}
