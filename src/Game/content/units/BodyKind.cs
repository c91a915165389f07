namespace Skirmish.Game.Content.Units;

/// <summary>The kind of body a unit has.</summary>
public enum BodyKind
{
    Human = 0,
    Tank = 1,
    Catapult = 2,
}
