namespace Skirmish.Engine.Physics;

/// <summary>A set of layers as bits (bit n is layer n). Converts to and from a plain int mask.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer.</summary>
    public const int All = ~0;

    /// <summary>No layer.</summary>
    public const int None = 0;

    /// <summary>The mask of the given layers (each 0 to 31).</summary>
    public static LayerMask FromLayers(params int[] layers)
    {
        var value = 0;
        foreach (var layer in layers)
        {
            if ((uint)layer > 31u)
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers run from 0 to 31.");
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    /// <summary>The mask of the layers with these names (see <see cref="Layers"/>); unknown names are an error.</summary>
    public static LayerMask FromNames(params string[] names)
    {
        var value = 0;
        foreach (var name in names)
        {
            var layer = Layers.NameToLayer(name);
            if (layer < 0)
                throw new ArgumentException($"No layer is named '{name}'.", nameof(names));
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    /// <summary>True when <paramref name="layer"/> is in this mask; layers outside 0 to 31 never are.</summary>
    public bool Contains(int layer) => Contains(Value, layer);

    /// <summary>True when <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer <= 31u && (mask & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
