namespace VantorInteractive.Dravbase;

/// <summary>Whether one selectable player character is open to the player.</summary>
public sealed class PlayerData
{
    public bool isUnlocked;

    public PlayerData()
    {
    }

    public PlayerData(bool isUnlocked) => this.isUnlocked = isUnlocked;
}
