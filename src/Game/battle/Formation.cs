namespace Skirmish.Game.Battle;

/// <summary>Shapes of a generated enemy army.</summary>
public enum Formation
{
    Hexagon = 0,
    Square = 1,
    Rectangle = 2,
    Parallelogram = 3,
    Triangle = 4,
}
