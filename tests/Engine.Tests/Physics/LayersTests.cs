/*
 * Checks the table of layer names and the masks built from layer numbers or names. Layers run from
 * 0 to 31, and layer 0 is permanently called "Default". The name table is static and outlives a
 * test, so it is reset after each one.
 */
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Tests.Physics;

public sealed class LayersTests : IDisposable
{
    public void Dispose() => Layers.Reset();

    [Fact]
    public void Names_map_both_ways_and_reset_keeps_only_default()
    {
        Layers.Define(9, "Ground");

        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(9, Layers.NameToLayer("Ground"));
        Assert.Equal("Ground", Layers.LayerToName(9));
        // Lookups of unknown names or numbers do not throw: they give -1 and an empty string.
        Assert.Equal(-1, Layers.NameToLayer("Nothing"));
        Assert.Equal("", Layers.LayerToName(40));

        Layers.Reset();
        Assert.Equal(-1, Layers.NameToLayer("Ground"));
        Assert.Equal("Default", Layers.LayerToName(0));
    }

    /// <summary>
    /// Defining and building masks is strict where lookups are lenient: a name already in use,
    /// layer 0 and an unknown name all throw.
    /// </summary>
    [Fact]
    public void A_name_belongs_to_one_layer_and_default_cannot_be_renamed()
    {
        Layers.Define(3, "Units");

        Assert.Throws<ArgumentException>(() => Layers.Define(4, "Units"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(0, "Other"));
        Assert.Throws<ArgumentException>(() => LayerMask.FromNames("Unknown"));
    }

    /// <summary>
    /// Includes 0 and 31, the lowest and highest layers; an empty list gives a mask that contains
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 0, true)]
    [InlineData(new[] { 0 }, 1, false)]
    [InlineData(new[] { 3, 31 }, 31, true)]
    [InlineData(new[] { 3, 31 }, 3, true)]
    [InlineData(new[] { 3, 31 }, 30, false)]
    [InlineData(new int[0], 0, false)]
    public void Mask_from_layers_contains_exactly_those_layers(int[] layers, int probe, bool expected)
    {
        Assert.Equal(expected, LayerMask.FromLayers(layers).Contains(probe));
    }

    [Fact]
    public void All_contains_every_layer_and_nothing_outside_the_range()
    {
        Assert.True(Enumerable.Range(0, 32).All(l => LayerMask.Contains(LayerMask.All, l)));
        // C# wraps shift counts of an int at 32, so an unguarded test for layer 32 would look at
        // layer 0 and wrongly succeed.
        Assert.False(LayerMask.Contains(LayerMask.All, 32));
        Assert.False(LayerMask.Contains(LayerMask.All, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.FromLayers(32));
    }
}
