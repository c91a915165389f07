namespace Skirmish.Engine.Core;

/// <summary>
/// A value that belongs to the world that is current: made on first read, made again when another
/// world becomes current (a restart, the next test), kept when no world runs. This is how records
/// reached through a static <c>Instance</c> stay per world without a reset call in every test.
/// </summary>
public sealed class WorldLocal<T>(Func<World?, T> create) where T : class
{
    private T? value;
    private World? owner;

    /// <summary>The current world's value, made by the factory when it has none yet.</summary>
    public T Value
    {
        get
        {
            if (!HasValue)
                Set(create(World.CurrentOrNull));
            return value!;
        }
    }

    /// <summary>True when the current world's value is made (or no world runs and one is kept).</summary>
    public bool HasValue
    {
        get
        {
            var world = World.CurrentOrNull;
            return value is not null && (world is null || world == owner);
        }
    }

    /// <summary>Gives the current world this value (null forgets it).</summary>
    public void Set(T? newValue)
    {
        value = newValue;
        owner = World.CurrentOrNull;
    }

    /// <summary>Forgets the value, so the next read makes a new one.</summary>
    public void Reset() => Set(null);
}
