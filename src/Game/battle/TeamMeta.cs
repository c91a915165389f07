using System.Text.Json.Serialization;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Battle;

/// <summary>One category of the catalogue: its team materials, button sprites and unit types.</summary>
public sealed class TeamMeta
{
    public TeamCategories Category;

    [JsonIgnore]
    public Material? TeamAMaterial;

    [JsonIgnore]
    public Material? TeamBMaterial;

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

    public int GetSpriteLength => AllSprites.Length - 1;
}
