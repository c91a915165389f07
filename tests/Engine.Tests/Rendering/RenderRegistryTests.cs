using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.Rendering;

/// <summary>
/// The registry lists the drawn renderers in the order they were enabled, whatever mix of
/// enabling, disabling, deactivating and destroying came before, and however the reads fall
/// between them (a removal leaves a hole that the next read closes).
/// </summary>
public sealed class RenderRegistryTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_enables_disables_and_destroys_keep_the_enable_order(int seed)
    {
        using var test = new TestWorld();
        var random = new Random(seed);
        var all = new List<MeshRenderer>();
        // What the registry must hold: every drawn renderer, the most lately enabled last.
        var expected = new List<MeshRenderer>();

        for (var step = 0; step < 3000; step++)
        {
            switch (random.Next(5))
            {
                case 0:
                {
                    var renderer = new GameObject($"Part {all.Count}").AddComponent<MeshRenderer>();
                    all.Add(renderer);
                    expected.Add(renderer);
                    break;
                }
                case 1 when all.Count > 0:
                {
                    var renderer = all[random.Next(all.Count)];
                    renderer.Enabled = !renderer.Enabled;
                    Follow(expected, renderer);
                    break;
                }
                case 2 when all.Count > 0:
                {
                    var renderer = all[random.Next(all.Count)];
                    all.Remove(renderer);
                    expected.Remove(renderer);
                    test.World.DestroyImmediate(renderer.GameObject);
                    break;
                }
                case 3 when all.Count > 0:
                {
                    var renderer = all[random.Next(all.Count)];
                    renderer.GameObject.SetActive(!renderer.GameObject.ActiveSelf);
                    Follow(expected, renderer);
                    break;
                }
                default:
                    Assert.Equal(expected, test.World.Rendering.Renderers);
                    break;
            }
        }
        Assert.Equal(expected, test.World.Rendering.Renderers);
    }

    // A renderer that starts being drawn goes last; one that stops leaves; one that stays keeps its place.
    private static void Follow(List<MeshRenderer> expected, MeshRenderer renderer)
    {
        var drawn = renderer.Enabled && renderer.GameObject.ActiveInHierarchy;
        var listed = expected.Contains(renderer);
        if (listed && !drawn)
            expected.Remove(renderer);
        else if (!listed && drawn)
            expected.Add(renderer);
    }

    [Fact]
    public void A_parent_switched_off_and_on_takes_its_renderers_out_and_puts_them_back_last()
    {
        using var test = new TestWorld();
        var first = new GameObject("First").AddComponent<MeshRenderer>();
        var parent = new GameObject("Parent");
        var children = Enumerable.Range(0, 3).Select(i =>
        {
            var child = new GameObject($"Child {i}");
            child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
            return child.AddComponent<MeshRenderer>();
        }).ToList();
        var last = new GameObject("Last").AddComponent<MeshRenderer>();

        parent.SetActive(false);
        Assert.Equal([first, last], test.World.Rendering.Renderers);

        parent.SetActive(true);
        var drawn = test.World.Rendering.Renderers;
        Assert.Equal([first, last], drawn.Take(2));
        Assert.Equal(children.ToHashSet(), drawn.Skip(2).ToHashSet());
        Assert.Equal(5, drawn.Count);
    }
}
