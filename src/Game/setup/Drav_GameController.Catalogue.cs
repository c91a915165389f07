using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Setup;

/// <summary>
/// Bringing the catalogue's lock and purchase states into line with the save (levels mode), looking
/// units up safely, and choosing the battlefield environment.
/// </summary>
public sealed partial class Drav_GameController
{
    /// <summary>Makes environment <paramref name="num"/> the active one and hides its button from the chooser.</summary>
    public void SetEnvironment(int num)
    {
        if (num < 0 || num >= Environments.Length)
        {
            Log.Warning($"There is no battlefield environment {num} (the scene has {Environments.Length}).");
            return;
        }
        for (var i = 0; i < Environments.Length; i++)
            Environments[i]?.SetActive(false);
        Environments[num]?.SetActive(true);
        for (var i = 0; i < Env_Btn.Length; i++)
            Env_Btn[i]?.SetActive(i != num);
        if (SelectedEnvironment is not null && num < Env_Btn.Length && Env_Btn[num]?.GetComponent<Image>() is { } picture)
            SelectedEnvironment.Sprite = picture.Sprite;
        CurrentEnvironment = num;
        Recorder?.EnvironmentChosen(num);
    }

    /// <summary>Shows or hides the environment chooser.</summary>
    public void OpenCloseEnvPanel()
    {
        ButtonPressedSFX();
        if (EnvironmentSelectPanel is not null)
            UI_Anim?.MoveY(EnvironmentSelectPanel);
        EnvironmentPanelOpen = !EnvironmentPanelOpen;
    }

    /// <summary>True while the environment chooser is slid in.</summary>
    public bool EnvironmentPanelOpen { get; private set; }

    /// <summary>The catalogue record of (<paramref name="category"/>, <paramref name="unit"/>), or null when the catalogue has no such unit.</summary>
    internal static AIMeta? CatalogueUnit(int category, int unit)
    {
        var catalogue = MetaHolder.Instance;
        if (category < 0 || category >= catalogue.GetMetaCount)
            return null;
        var meta = catalogue.GetMeta(category);
        return unit >= 0 && unit < meta.UnitCount ? meta.GetUnit(unit) : null;
    }

    /// <summary>First run: every unit locked; bought (free) when its unlock level is reached; written to the save.</summary>
    private void SetSaveMetaData()
    {
        var catalogue = MetaHolder.Instance;
        var saved = SaveData.Instance.UnitsData;
        for (var i = 0; i < catalogue.GetMetaCount; i++)
        {
            var category = catalogue.GetMeta(i);
            category.LockAll();
            var data = new MetaData { MetaIndex = i };
            // A first run finds none, but an entry already there is replaced, never doubled.
            if (i < saved.Count)
                saved[i] = data;
            else
                saved.Add(data);
            for (var j = 0; j < category.UnitCount; j++)
            {
                var unit = category.GetUnit(j);
                unit.PurchaseState = FirstRunState(unit);
                data.PurchaseState.Add(unit.PurchaseState);
            }
        }
        SaveData.Instance.FirstRun = false;
        Drav_SaveSystem.SaveProgress();
    }

    /// <summary>Later runs: the saved purchase states; a bought unit is unlocked. Entries the save lacks are added.</summary>
    private void SetMetaDataFromSave()
    {
        var catalogue = MetaHolder.Instance;
        var saved = SaveData.Instance.UnitsData;
        for (var i = 0; i < catalogue.GetMetaCount; i++)
        {
            var category = catalogue.GetMeta(i);
            category.LockAll();
            if (i >= saved.Count)
            {
                Log.Warning($"The save has no unit states for category {i} ({category.Category}); adding them.");
                saved.Add(new MetaData { MetaIndex = i });
            }
            var states = saved[i].PurchaseState ??= [];
            for (var j = 0; j < category.UnitCount; j++)
            {
                var unit = category.GetUnit(j);
                if (j >= states.Count)
                {
                    Log.Warning($"The save has no purchase state for unit {j} of {category.Category} ({unit.Name}); adding it.");
                    states.Add(FirstRunState(unit));
                }
                unit.PurchaseState = Enum.IsDefined(states[j]) ? states[j] : PurchaseStates.NOT_PURCHASED;
                if (unit.PurchaseState == PurchaseStates.PURCHASED)
                    unit.LockState = LockStates.UNLOCKED;
            }
        }
        Drav_SaveSystem.SaveProgress();
    }

    private PurchaseStates FirstRunState(AIMeta unit) =>
        CurrentLevel < unit.UnlockLevel ? PurchaseStates.NOT_PURCHASED : PurchaseStates.PURCHASED;
}
