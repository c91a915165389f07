namespace VantorInteractive.Shared;

/// <summary>A mediation key for one store. Nothing in the running game fills it.</summary>
[Serializable]
public sealed class MediationData
{
    public string MediationKey = "";
    public Platforms Platform;
}
