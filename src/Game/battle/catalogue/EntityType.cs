namespace Skirmish.Game.Battle.Catalogue;

/// <summary>One balancing row: the costs and combat figures of one unit type.</summary>
public sealed class EntityType
{
    public int ID;
    public string Name = "";
    public int PurchaseCost;
    public int SpawnCost;
    public float Health;
    public float Damage;
    public float AttackRate;
    public float MoveSpeed;
    public float Range;
}
