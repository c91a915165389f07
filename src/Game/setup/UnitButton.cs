namespace Skirmish.Game.Setup;

/// <summary>One category's buttons: its tab and its unit buttons, in unit order.</summary>
public sealed class UnitButton
{
    public UnitCategoryButton? CategoryButton;
    public List<UnitDisplayButton> DisplayButtons = [];

    /// <summary>Shows the category's unit buttons.</summary>
    public void SelectCategory()
    {
        foreach (var button in DisplayButtons)
            button.GameObject.SetActive(true);
    }
}
