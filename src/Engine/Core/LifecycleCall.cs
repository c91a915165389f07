namespace Skirmish.Engine.Core;

/// <summary>The calls the world makes on a component, in the order they come in its life.</summary>
public enum LifecycleCall
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
}
