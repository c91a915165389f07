namespace Skirmish.Game.Battle.Catalogue;

/// <summary>The balancing table the catalogue's figures are copied from: one list of rows per category, in category order.</summary>
public sealed class TolvaneEconomy
{
    public List<EntityType> Soldiers = [];
    public List<EntityType> Militias = [];
    public List<EntityType> WW2 = [];
    public List<EntityType> Western = [];
    public List<EntityType> Barbarians = [];
    public List<EntityType> Elves = [];
    public List<EntityType> Orcs = [];
    public List<EntityType> Zombie = [];

    /// <summary>Number of category lists.</summary>
    public const int ListCount = 8;

    /// <summary>The list of the category at <paramref name="index"/> (0 to 7, in <see cref="TeamCategories"/> order).</summary>
    public List<EntityType> GetList(int index) => index switch
    {
        0 => Soldiers,
        1 => Militias,
        2 => WW2,
        3 => Western,
        4 => Barbarians,
        5 => Elves,
        6 => Orcs,
        7 => Zombie,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "The economy has eight lists."),
    };
}
