namespace Skirmish.Engine.Animation;

/// <summary>Writes the joints of a clip at <paramref name="time"/> seconds (0 to the clip's length) into <paramref name="pose"/>.</summary>
public delegate void PoseSampler(Pose pose, float time);
