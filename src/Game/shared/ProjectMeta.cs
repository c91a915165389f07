namespace VantorInteractive.Shared;

/// <summary>What the tools keep about the project beside the build; it holds nothing yet.</summary>
[Serializable]
public sealed class ProjectMeta
{
}
