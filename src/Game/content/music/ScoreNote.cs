namespace Skirmish.Game.Content.Music;

/// <summary>One note of a part: when (in beats from the loop's start), how long it is held, its pitch, loudness (0..1) and a pan offset.</summary>
internal readonly record struct ScoreNote(double Beat, double Length, float Midi, float Velocity, float Pan = 0f);
