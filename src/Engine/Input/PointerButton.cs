namespace Skirmish.Engine.Input;

/// <summary>Mouse buttons; the left one doubles as the first touch.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
