namespace Skirmish.Game.Battle;

/// <summary>Whether the player has bought a unit type.</summary>
public enum PurchaseStates
{
    NOT_PURCHASED = 0,
    PURCHASED = 1,
}
