namespace Skirmish.Game.Content.Music.Voices;

/// <summary>The drums and percussion of the kit.</summary>
internal enum DrumKind
{
    Kick,
    SoftKick,
    Snare,
    Rim,
    ClosedHat,
    OpenHat,
    Shaker,
    Tom,
    Crash,
}
