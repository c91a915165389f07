using Skirmish.Engine.Core;

namespace Skirmish.Engine.Animation;

/// <summary>
/// Ready controllers per weapon style. Each offers the states "Idle" and "Move", the triggers
/// "Hit", "Attack-1".."Attack-N" and "Death-1".."Death-M" (N and M being how many of its clips
/// are attacks and deaths, in the order listed in <see cref="AnimationController.Clips"/>), and
/// "Reload" for the styles that reload. Clips are made fresh for every controller.
/// </summary>
public static class AnimationLibrary
{
    /// <summary>Adds a controller set up for <paramref name="style"/> to a body's root.</summary>
    public static AnimationController AddController(GameObject body, WeaponStyle style,
        float reloadLength = HumanoidClips.DefaultReloadLength, float walkCycle = HumanoidClips.DefaultWalkCycle)
    {
        ArgumentNullException.ThrowIfNull(body);
        var controller = body.AddComponent<AnimationController>();
        Configure(controller, style, reloadLength, walkCycle);
        return controller;
    }

    /// <summary>Gives a controller the clips, states and triggers of <paramref name="style"/>.</summary>
    public static void Configure(AnimationController controller, WeaponStyle style,
        float reloadLength = HumanoidClips.DefaultReloadLength, float walkCycle = HumanoidClips.DefaultWalkCycle)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var set = Build(style, reloadLength, walkCycle);
        controller.AddState("Idle", set.Idle);
        controller.AddState("Move", set.Move);
        controller.DefaultState = "Idle";
        for (var i = 0; i < set.Attacks.Length; i++)
            controller.AddTrigger($"Attack-{i + 1}", set.Attacks[i]);
        controller.AddTrigger("Hit", set.Hit);
        if (set.Reload is not null)
            controller.AddTrigger("Reload", set.Reload);
        for (var i = 0; i < set.Deaths.Length; i++)
            controller.AddTrigger($"Death-{i + 1}", set.Deaths[i]);
    }

    /// <summary>True for the styles with a reload clip (all but melee, spear, bow and claws).</summary>
    public static bool Reloads(WeaponStyle style) =>
        style is not (WeaponStyle.Melee or WeaponStyle.Spear or WeaponStyle.Bow or WeaponStyle.Claws);

    /// <summary>True for the styles that animate the machine rig rather than the humanoid one.</summary>
    public static bool IsMachine(WeaponStyle style) => style is WeaponStyle.Catapult or WeaponStyle.Tank;

    private static ClipSet Build(WeaponStyle style, float reloadLength, float walkCycle)
    {
        if (IsMachine(style))
        {
            AnimationClip attack = style == WeaponStyle.Tank ? MachineClips.CannonShot() : MachineClips.ArmThrow();
            return new ClipSet(MachineClips.Idle(), MachineClips.Move(), [attack], MachineClips.Hit(),
                MachineClips.Reload(reloadLength), [MachineClips.DeathTilt(), MachineClips.DeathSink()]);
        }
        var grip = style switch
        {
            WeaponStyle.Melee => HumanoidGrip.OneHanded,
            WeaponStyle.Spear => HumanoidGrip.Spear,
            WeaponStyle.Bow => HumanoidGrip.Bow,
            WeaponStyle.Pistol => HumanoidGrip.Pistol,
            WeaponStyle.Rifle or WeaponStyle.MachineGun => HumanoidGrip.LongGun,
            WeaponStyle.Rocket => HumanoidGrip.Launcher,
            WeaponStyle.Claws => HumanoidGrip.Claws,
            _ => throw new ArgumentOutOfRangeException(nameof(style), style, "Unknown weapon style."),
        };
        AnimationClip[] attacks = style switch
        {
            WeaponStyle.Melee => [HumanoidClips.AttackOverhead(), HumanoidClips.AttackSide()],
            WeaponStyle.Spear => [HumanoidClips.SpearThrust(), HumanoidClips.SpearThrustHigh()],
            WeaponStyle.Bow => [HumanoidClips.BowShot()],
            WeaponStyle.Pistol => [HumanoidClips.PistolShot()],
            WeaponStyle.Rifle => [HumanoidClips.RifleShot()],
            WeaponStyle.MachineGun => [HumanoidClips.MachineGunBurst()],
            WeaponStyle.Rocket => [HumanoidClips.RocketShot()],
            _ => [HumanoidClips.ClawSwipe(), HumanoidClips.ClawLunge()],
        };
        return new ClipSet(HumanoidClips.Idle(grip), HumanoidClips.Walk(grip, walkCycle), attacks, HumanoidClips.Hit(),
            Reloads(style) ? HumanoidClips.Reload(grip, reloadLength) : null,
            [HumanoidClips.DeathBack(), HumanoidClips.DeathFront(), HumanoidClips.DeathSide()]);
    }

    private sealed record ClipSet(AnimationClip Idle, AnimationClip Move, AnimationClip[] Attacks, AnimationClip Hit, AnimationClip? Reload, AnimationClip[] Deaths);
}
