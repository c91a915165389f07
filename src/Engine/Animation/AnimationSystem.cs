using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;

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

    /// <summary>
    /// Which controllers pose their joints: all (the default), only those the main camera may see,
    /// or none. Poses are for the eye alone; clocks and events run the same whatever this says.
    /// </summary>
    public PoseCulling Culling { get; set; }

    /// <summary>Controllers that advanced without posing in the last frame.</summary>
    public int Unposed { get; private set; }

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
        var camera = Culling == PoseCulling.OffScreen ? world.Rendering.MainCamera : null;
        var view = camera is null ? (ViewFrustum?)null : ViewFrustum.Of(camera, camera.Aspect);
        var unposed = 0;
        foreach (var controller in snapshot)
        {
            if (!controller.IsActiveAndEnabled || controller.GameObject.IsDestroying)
                continue;
            var pose = Culling switch
            {
                PoseCulling.All => false,
                PoseCulling.OffScreen => view is not { } frustum || frustum.Intersects(controller.Transform.Position, controller.ViewRadius),
                _ => true,
            };
            if (!pose)
                unposed++;
            controller.Evaluate(deltaTime, pose);
        }
        Unposed = unposed;
    }
}
