namespace VantorInteractive.Plumora;

/// <summary>What the region check found out about the device.</summary>
public enum EEARegionStatus
{
    Unknown = 0,
    InEEA = 1,
    NotInEEA = 2,
}
