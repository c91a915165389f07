namespace Skirmish.Game.Content.Units;

/// <summary>How much of a body a picture shows.</summary>
public enum IconFraming
{
    /// <summary>The whole body.</summary>
    Full = 0,

    /// <summary>Head and shoulders down to the waist (machines: the turret).</summary>
    Bust = 1,
}
