using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Battle;

/// <summary>The unit catalogue: every category and unit type the game knows.</summary>
public sealed class MetaHolder
{
    public const string HolderName = "MetaHolderData";
    public const string HolderPath = "Resources";
    public const string HodlerExtension = ".asset";

    public int TotalLevels;
    public int UnlockLevelGap = 2;
    public List<TeamMeta> teamMeta = [];
    public List<AIMeta> Unit = [];
    public int UnitNum;
    public int Max;

    public TeamMeta GetMeta(int index) => teamMeta[index];

    public int GetMetaCount => teamMeta.Count;

    public int GetTotalLevels => TotalLevels;

    public int GetUnlockGap => UnlockLevelGap;

    public Material? GetTeamMaterial(TeamType team, int index) =>
        team == TeamType.TeamA ? teamMeta[index].TeamAMaterial : teamMeta[index].TeamBMaterial;
}
