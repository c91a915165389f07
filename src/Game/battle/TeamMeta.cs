using System.Text.Json.Serialization;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Battle;

/// <summary>One category of the catalogue: its team colours and materials, button sprites and unit types.</summary>
public sealed class TeamMeta
{
    public TeamCategories Category;

    /// <summary>Team A's colour on this category's bodies, as "#RRGGBB"; <see cref="TeamAMaterial"/> is made from it.</summary>
    public string TeamAColor = "#3A6FD8";

    /// <summary>Team B's colour on this category's bodies, as "#RRGGBB"; <see cref="TeamBMaterial"/> is made from it.</summary>
    public string TeamBColor = "#D8453A";

    [JsonIgnore]
    public Material? TeamAMaterial;

    [JsonIgnore]
    public Material? TeamBMaterial;

    /// <summary>The category's pictures: the icons of its units, in unit order.</summary>
    [JsonIgnore]
    public Sprite[] AllSprites = [];

    [JsonIgnore]
    public Sprite? SelectSprite;

    [JsonIgnore]
    public Sprite? UnSelectSprite;

    public List<AIMeta> Units = [];

    public AIMeta GetUnit(int index) => Units[index];

    public int UnitCount => Units.Count;

    public Material? GetTeamA_Mat => TeamAMaterial;

    public Material? GetTeamB_Mat => TeamBMaterial;

    public Sprite GetSprite(int index) => AllSprites[index];

    /// <summary>The number of sprites minus one (the last sprite's index).</summary>
    public int GetSpriteLength => AllSprites.Length - 1;

    /// <summary>Every unit locked and not bought (before the saved purchases are applied).</summary>
    public void LockAll()
    {
        foreach (var unit in Units)
        {
            unit.LockState = LockStates.LOCKED;
            unit.PurchaseState = PurchaseStates.NOT_PURCHASED;
        }
    }

    /// <summary>Every unit unlocked and bought (sandbox mode).</summary>
    public void UnlockAll()
    {
        foreach (var unit in Units)
        {
            unit.LockState = LockStates.UNLOCKED;
            unit.PurchaseState = PurchaseStates.PURCHASED;
        }
    }

    /// <summary>Numbers the units' titles from 1 and gives each the category's sprite length and category index.</summary>
    public void AssignIndexes()
    {
        for (var k = 0; k < Units.Count; k++)
        {
            var unit = Units[k];
            unit.SetTitle(k + 1);
            unit.SetSpriteLength(GetSpriteLength);
            unit.SetCategoryIndex((int)Category);
        }
    }
}
