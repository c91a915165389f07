namespace Skirmish.Game.Content.Units;

/// <summary>The shield on a humanoid's left arm.</summary>
public enum ShieldKind
{
    None = 0,
    Round = 1,
    Kite = 2,
}
