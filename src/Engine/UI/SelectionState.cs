namespace Skirmish.Engine.UI;

/// <summary>How a control looks to the player right now.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
