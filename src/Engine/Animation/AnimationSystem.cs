using Skirmish.Engine.Core;

namespace Skirmish.Engine.Animation;

/// <summary>
/// Steps the world's animation controllers once a frame on game time, after routines, tweens and
/// navigation have moved things and before the late calls, so late calls see this frame's pose.
/// </summary>
public sealed class AnimationSystem
{
    private readonly World world;
    private readonly List<AnimationController> controllers = [];
    private AnimationController[] snapshot = [];
    private bool changed;

    internal AnimationSystem(World world) => this.world = world;

    /// <summary>Enabled controllers on active objects.</summary>
    public IReadOnlyList<AnimationController> Controllers => controllers;

    internal void Add(AnimationController controller)
    {
        controllers.Add(controller);
        changed = true;
    }

    internal void Remove(AnimationController controller)
    {
        if (controllers.Remove(controller))
            changed = true;
    }

    internal void Update()
    {
        if (controllers.Count == 0)
            return;
        // An animation event may enable or destroy controllers; step the ones there were when the pass began.
        if (changed)
        {
            snapshot = [.. controllers];
            changed = false;
        }
        var deltaTime = world.Clock.DeltaTime;
        foreach (var controller in snapshot)
        {
            if (controller.IsActiveAndEnabled && !controller.GameObject.IsDestroying)
                controller.Evaluate(deltaTime);
        }
    }
}
