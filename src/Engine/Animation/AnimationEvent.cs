namespace Skirmish.Engine.Animation;

/// <summary>A call a clip makes when its playback passes <see cref="Time"/> seconds.</summary>
public sealed record AnimationEvent(float Time, Action<AnimationController> Action);
