using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Routines;
using Skirmish.Engine.Tweening;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Setup;

/// <summary>The bottom panel's buttons: made from the catalogue, a category's cards shown, a unit chosen and its stats shown.</summary>
public sealed partial class BattleManagerUI
{
    /// <summary>Colours every price by the funds it is paid from.</summary>
    public void CheckUnitCosts()
    {
        if (GameManager.Instance.CurrentGameMode == GameMode.SandboxMode)
            return;
        foreach (var button in DisplayButtons)
            button.CheckCost();
    }

    /// <summary>Every card shows its type's current state again (a level switch unlocks types).</summary>
    public void RefreshUnitButtons()
    {
        foreach (var button in DisplayButtons)
        {
            button.ShowState();
            button.CheckCost();
        }
    }

    /// <summary>Shows category <paramref name="Index"/>'s cards; the unit selection is cleared at once.</summary>
    public void SelectCategory(int Index)
    {
        if (Index == SelectedCategoryIndex || Index < 0 || Index >= CategoryButtons.Count)
            return;
        ButtonPressedSFX();
        if (SelectedCategoryIndex >= 0 && SelectedCategoryIndex < CategoryButtons.Count)
            CategoryButtons[SelectedCategoryIndex].CategoryButton?.DeselectCategory();
        SelectedCategoryIndex = Index;
        // Cleared now, not after the fade: a click meanwhile must not place the old card's index from the new category.
        SelectedUnitIndex = -1;
        UnitHighlight?.GameObject.SetActive(false);
        Unscale();
        Stats.CloseStats();
        SetText(CategoryTitle, MetaHolder.Instance.GetMeta(Index).Category.ToString().ToUpperInvariant());
        if (UnitDisplayPanel is not null)
            UnitDisplayPanel.AnchoredPosition = Vector2.Zero;
        if (ContentPanel is null)
        {
            TurnOffButtons();
            return;
        }
        ContentPanel.Interactable = false;
        var group = ContentPanel;
        World.Tweens.To(group.Alpha, 0f, FadeSeconds, a => group.Alpha = a).SetTarget(group).OnComplete(TurnOffButtons);
    }

    /// <summary>Selects unit type <paramref name="Index"/> of the selected category for placement.</summary>
    public void SelectUnit(int Index)
    {
        if (SelectedCategoryIndex < 0 || SelectedCategoryIndex >= CategoryButtons.Count)
            return;
        var buttons = CategoryButtons[SelectedCategoryIndex].DisplayButtons;
        if (Index < 0 || Index >= buttons.Count)
            return;
        ButtonPressedSFX();
        SelectedUnitIndex = Index;
        Unscale();
        LastUnit = buttons[Index].Transform;
        SetHighlighter(LastUnit);
        LastUnit.TweenScale(1.06f, 0.25f);
        SetStatsPanel();
    }

    /// <summary>Shows the first category's cards.</summary>
    public void SelectFirstCategory()
    {
        if (CategoryButtons.Count > 0)
            CategoryButtons[0].CategoryButton?.SelectCategory();
    }

    private void MakeButtons()
    {
        var catalogue = MetaHolder.Instance;
        CategoryButtons.Clear();
        DisplayButtons.Clear();
        for (var i = 0; i < catalogue.GetMetaCount; i++)
        {
            var group = new UnitButton();
            var category = catalogue.GetMeta(i);
            if (UnitCategoryButtonPrefab is not null && UnitCategoryPanel is not null)
            {
                var tab = UnitCategoryButtonPrefab.Instantiate(UnitCategoryPanel);
                tab.Name = $"CategoryButton_{i}";
                if (tab.GetComponent<RectTransform>() is { } rect)
                    rect.AnchoredPosition += new Vector2(i * CategoryButtonStep, 0f);
                group.CategoryButton = tab.GetComponent<UnitCategoryButton>();
            }
            for (var j = 0; j < category.UnitCount; j++)
            {
                if (UnitButtonPrefab is null || UnitDisplayPanel is null)
                    break;
                var card = UnitButtonPrefab.Instantiate(UnitDisplayPanel.Transform);
                card.Name = $"UnitButton_{i}_{j}";
                if (card.GetComponent<RectTransform>() is { } rect)
                    rect.AnchoredPosition += new Vector2(j * UnitButtonStep, 0f);
                if (card.GetComponent<UnitDisplayButton>() is not { } button)
                    continue;
                group.DisplayButtons.Add(button);
                DisplayButtons.Add(button);
                button.Initialize(i, j);
            }
            CategoryButtons.Add(group);
            // After the group is listed: the first tab selects itself as it is initialized.
            group.CategoryButton?.Initialize(i, category.Category.ToString());
        }
        UnitHighlight?.GameObject.SetActive(false);
    }

    private void TurnOffButtons()
    {
        foreach (var button in DisplayButtons)
            button.GameObject.SetActive(false);
        if (SelectedCategoryIndex >= 0 && SelectedCategoryIndex < CategoryButtons.Count)
            CategoryButtons[SelectedCategoryIndex].SelectCategory();
        UnitHighlight?.GameObject.SetActive(false);
        SelectedUnitIndex = -1;
        if (ContentPanel is not null)
        {
            var group = ContentPanel;
            // The new cards take clicks as soon as they show; the fade is only for the eye.
            group.Interactable = true;
            World.Tweens.To(group.Alpha, 1f, FadeSeconds, a => group.Alpha = a).SetTarget(group);
        }
    }

    private void SetHighlighter(Transform target)
    {
        if (UnitHighlight is null)
            return;
        UnitHighlight.Transform.SetParent(target, false);
        UnitHighlight.AnchoredPosition = Vector2.Zero;
        UnitHighlight.Transform.LocalScale = Vector3.One;
        UnitHighlight.GameObject.SetActive(true);
    }

    private void SetStatsPanel()
    {
        if (Drav_GameController.CatalogueUnit(SelectedCategoryIndex, SelectedUnitIndex) is not { } unit)
            return;
        Stats.SetStats(unit.ColoredSprite, unit.Name, unit.Weapon.ToString(), null, unit.Health, unit.Damage, unit.MoveSpeed, unit.Range, unit.AttackRate);
    }

    private void Unscale()
    {
        if (LastUnit is { GameObject.IsDestroyed: false } last)
            last.TweenScale(1f, 0.25f);
    }
}
