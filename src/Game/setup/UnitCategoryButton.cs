/*
 * Runs one category tab, from its badges and click handler to its selected look. Initialize puts
 * the tab in its unselected look, and SelectCategory passes the choice to BattleManagerUI before
 * cross-fading the badges. DeselectCategory only reverses the fade and leaves the interface's
 * selected index alone.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Tweening;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Setup;

/// <summary>A category's tab in the bottom panel: two stacked badges (selected and not) that cross-fade.</summary>
public sealed class UnitCategoryButton : Component
{
    public const float FadeSeconds = 0.3f;

    public int UCIndex = -1;
    public Image? Select;
    public Image? UnSelect;
    public Button? UCButton;

    /// <summary>Takes category <paramref name="index"/>'s badges; the first category selects itself.</summary>
    public void Initialize(int index, string name)
    {
        if (UCButton is not null)
        {
            // Cleared first so that initializing again does not make one click run the handler
            // twice.
            UCButton.OnClick.RemoveAllListeners();
            UCButton.OnClick.AddListener(SelectCategory);
        }
        UCIndex = index;
        var catalogue = MetaHolder.Instance;
        // An index outside the catalogue keeps the current sprites, but the alphas below are still
        // reset.
        if (index >= 0 && index < catalogue.GetMetaCount)
        {
            var category = catalogue.GetMeta(index);
            if (Select is not null)
                Select.Sprite = category.SelectSprite;
            if (UnSelect is not null)
                UnSelect.Sprite = category.UnSelectSprite;
        }
        // Must come before the self-selection below, whose fades start from these alphas.
        if (Select is not null)
            Select.Color = Select.Color.WithAlpha(0f);
        if (UnSelect is not null)
            UnSelect.Color = UnSelect.Color.WithAlpha(1f);
        if (index == 0)
            SelectCategory();
    }

    /// <summary>Selects this category, unless it already is.</summary>
    public void SelectCategory()
    {
        var ui = BattleManagerUI.Instance;
        if (ui is null || ui.SelectedCategoryIndex == UCIndex)
            return;
        ui.SelectCategory(UCIndex);
        UnSelect?.TweenAlpha(0f, FadeSeconds);
        Select?.TweenAlpha(1f, FadeSeconds);
    }

    public void DeselectCategory()
    {
        UnSelect?.TweenAlpha(1f, FadeSeconds);
        Select?.TweenAlpha(0f, FadeSeconds);
    }
}
