/*
 * Checks how a unit's movement part drives its navigation agent, and how footsteps follow the
 * keys. The agent tests lay a ground first, then place catalogue units without a battle, so
 * nothing but the test's own calls to MoveAgent starts or stops them. MoveAgent(true) needs a
 * target assigned beforehand, as the destination comes from it. The footstep test uses a bare
 * object with an audio source instead of a unit.
 */
using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tests;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Units;
using Skirmish.Game.Content.Sounds;

namespace Skirmish.Game.Tests.Battle;

/// <summary>The unit's agent: set up from the template, sent after the target, stopped and switched off; and the footstep loop.</summary>
public sealed class MovementTests : IDisposable
{
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void Agent_is_set_up_from_the_template_and_off_until_the_unit_chases()
    {
        BattleFixture.Ground(test.World, 20f);
        var unit = BattleFixture.Place(TeamType.TeamA, 7, 1, Vector3.Zero);
        var agent = unit.Mover!.GetNavAgent!;

        Assert.Equal((500f, 10000f, 0.8f), (agent.AngularSpeed, agent.Acceleration, agent.Radius));
        // Unlike the fixed values above, speed comes from the unit's own catalogue record.
        Assert.Equal(MetaHolder.Instance.GetMeta(7).GetUnit(1).MoveSpeed, agent.Speed);
        Assert.Equal((false, false, true, true), (agent.UpdateRotation, agent.AutoTraverseOffMeshLink, agent.AutoRepath, agent.AutoBraking));
        Assert.False(agent.Enabled);
    }

    [Fact]
    public void Moving_heads_for_the_target_and_stopping_clears_the_path_and_switches_the_agent_off()
    {
        BattleFixture.Ground(test.World, 20f);
        var unit = BattleFixture.Place(TeamType.TeamA, 0, 0, Vector3.Zero);
        var target = BattleFixture.Place(TeamType.TeamA, 6, 0, new Vector3(0f, 0f, 12f));
        // Being on the same team does not matter here: the target only supplies a position to walk
        // to.
        unit.AssignTarget(target);
        var agent = unit.Mover!.GetNavAgent!;

        unit.Mover.MoveAgent(true);
        Assert.True(agent.Enabled);
        // Read before any step, so the destination must be set within the call itself.
        Assert.Equal(new Vector3(0f, 0f, 12f), agent.Destination);
        Assert.False(agent.IsStopped);
        test.Step(30);
        Assert.True(unit.Transform.Position.Z > 1f, $"the unit is at {unit.Transform.Position}");

        unit.Mover.MoveAgent(false);
        Assert.False(agent.Enabled);
        Assert.True(agent.IsStopped);
        Assert.False(agent.HasPath);
        var stood = unit.Transform.Position;
        test.Step(30);
        // Exact equality: once switched off, the agent may not coast even slightly.
        Assert.Equal(stood, unit.Transform.Position);
    }

    [Fact]
    public void Stopping_an_agent_off_the_ground_only_switches_it_off()
    {
        BattleFixture.Ground(test.World, 5f);
        // The ground reaches only 5 metres from the centre, so at 40 the agent has no surface
        // under it.
        var unit = BattleFixture.Place(TeamType.TeamA, 0, 0, new Vector3(40f, 0f, 0f));
        var agent = unit.Mover!.GetNavAgent!;
        // Switched on by hand, because agents start disabled and the check below would pass
        // without MoveAgent doing anything.
        agent.Enabled = true;

        unit.Mover.MoveAgent(false);

        Assert.False(agent.Enabled);
        // On the ground the same call also sets IsStopped; here that part must be left out and
        // only the switch-off remain.
        Assert.False(agent.IsStopped);
    }

    [Fact]
    public void Footsteps_loop_while_a_movement_key_is_held_and_stop_when_it_is_let_go()
    {
        var walker = new GameObject(test.World, "Walker");
        var source = walker.AddComponent<AudioSource>();
        // With automatic play off, any sound heard later must have been started by StepSounds.
        source.PlayOnAwake = false;
        source.Loop = true;
        source.Clip = BattleSounds.Library.Footsteps;
        walker.AddComponent<StepSounds>();
        test.Step();
        Assert.False(source.IsPlaying);

        test.World.Input.SetKey(Key.D, true);
        test.Step(2);
        Assert.True(source.IsPlaying);

        test.World.Input.SetKey(Key.D, false);
        test.Step(2);
        Assert.False(source.IsPlaying);
    }
}
