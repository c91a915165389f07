/*
 * Tests how AIAnimator derives its attack count, death count and reload length from the clips of a
 * controller, and how it turns a chosen variant into a trigger name such as Attack-2. The Animator
 * helpers build a unit around a hand-made controller or one filled by AnimationLibrary. The
 * library tests then check that the counts and the numbered triggers agree, since a mismatch would
 * send a trigger that does not exist.
 */
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Game.Battle.Units;

namespace Skirmish.Game.Tests.Battle;

/// <summary>Counting a controller's variants by clip name, and playing them by trigger name.</summary>
public sealed class AnimatorTests : IDisposable
{
    private readonly BattleFixture battle = new(seed: 5);

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// The pose callback does nothing, as only the name and length matter to the counting.
    /// </summary>
    private static AnimationClip Clip(string name, float length = 0.5f) => new(name, length, (_, _) => { });

    private AIAnimator Animator(params AnimationClip[] clips) => Animator(c =>
    {
        foreach (var clip in clips)
            c.AddClip(clip);
    });

    /// <summary>
    /// Builds the unit while it is inactive and switches it on last, so that activation finds the
    /// child's controller already filled with clips. Clips added after that point could be missed
    /// by the counting.
    /// </summary>
    private AIAnimator Animator(Action<AnimationController> configure)
    {
        var unit = new GameObject(battle.World, "Unit");
        unit.SetActive(false);
        var body = new GameObject(battle.World, "Body");
        body.Transform.SetParent(unit.Transform, false);
        configure(body.AddComponent<AnimationController>());
        var animator = unit.AddComponent<AIAnimator>();
        unit.AddComponent<AIBase>();
        unit.SetActive(true);
        return animator;
    }

    [Fact]
    public void Attack_and_death_variants_and_the_reload_length_are_counted_from_clip_names()
    {
        // attack1 and shoot make two attacks, and the two death clips make two deaths. The
        // capitalised Attack is not counted, so matching is case-sensitive.
        var animator = Animator(Clip("attack1"), Clip("shoot"), Clip("death_a"), Clip("death_b"), Clip("reload", 1.7f), Clip("Attack"), Clip("idle"));

        Assert.Equal((2, 2, 1.7f), (animator.AttackStates, animator.DeathStates, animator.ReloadLength));
    }

    [Fact]
    public void An_attack_clip_with_death_in_its_name_counts_once_and_the_last_reload_wins()
    {
        // attack_to_death counts as an attack and not as a death. shoot_reload counts as the
        // second attack and also overwrites the reload length of 1 with 2.
        var animator = Animator(Clip("attack_to_death"), Clip("reload", 1f), Clip("shoot_reload", 2f));

        Assert.Equal((2, 0, 2f), (animator.AttackStates, animator.DeathStates, animator.ReloadLength));
    }

    [Fact]
    public void Attacks_pick_only_the_variants_there_are()
    {
        var seen = new HashSet<string>();
        var animator = Animator(c =>
        {
            c.AddState("Idle", Clip("idle"));
            for (var i = 1; i <= 3; i++)
            {
                var name = $"Attack-{i}";
                c.AddTrigger(name, Clip($"attack_{i}"));
            }
        });

        // With an even draw among three variants, 60 attacks miss one of them less than once in a
        // billion runs.
        for (var i = 0; i < 60; i++)
        {
            animator.Attack();
            seen.Add(animator.Anim!.CurrentTrigger!);
        }

        Assert.Equal(["Attack-1", "Attack-2", "Attack-3"], seen.Order());
    }

    /// <summary>
    /// With a count of zero the trigger is still sent, numbered 0, and the controller logs that it
    /// has none by that name. Neither call throws.
    /// </summary>
    [Fact]
    public void Controller_without_attack_or_death_clips_is_sent_variant_zero()
    {
        var animator = Animator(Clip("idle"));

        animator.Attack();
        animator.Death();

        Assert.Equal((0, 0), (animator.AttackStates, animator.DeathStates));
        Assert.True(battle.Logged("no trigger 'Attack-0'"));
        Assert.True(battle.Logged("no trigger 'Death-0'"));
    }

    public static TheoryData<WeaponStyle> Styles => [.. Enum.GetValues<WeaponStyle>()];

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_library_style_counts_to_exactly_its_numbered_triggers_and_its_reload_length(WeaponStyle style)
    {
        var animator = Animator(c => AnimationLibrary.Configure(c, style, reloadLength: 2.5f));
        var triggers = animator.Anim!.Triggers;

        Assert.True(animator.AttackStates >= 1 && animator.DeathStates >= 1, $"{style}: {animator.AttackStates} attacks, {animator.DeathStates} deaths");
        // The trigger with the counted number must exist and the next one must not. For two
        // attacks, that means Attack-2 is present and Attack-3 is absent.
        Assert.True(triggers.ContainsKey($"Attack-{animator.AttackStates}") && !triggers.ContainsKey($"Attack-{animator.AttackStates + 1}"), $"{style} counts {animator.AttackStates} attacks");
        Assert.True(triggers.ContainsKey($"Death-{animator.DeathStates}") && !triggers.ContainsKey($"Death-{animator.DeathStates + 1}"), $"{style} counts {animator.DeathStates} deaths");
        // A style that does not reload has no reload clip to measure, so its length stays 0.
        Assert.Equal(AnimationLibrary.Reloads(style) ? 2.5f : 0f, animator.ReloadLength);
    }

    /// <summary>
    /// Pins the expected counts per style, so a clip and its trigger that vanish together are
    /// noticed here even though they still agree with each other.
    /// </summary>
    [Theory]
    [InlineData(WeaponStyle.Melee, 2, 3, false)]
    [InlineData(WeaponStyle.Bow, 1, 3, false)]
    [InlineData(WeaponStyle.Rifle, 1, 3, true)]
    [InlineData(WeaponStyle.Catapult, 1, 2, true)]
    public void Library_controllers_offer_a_trigger_for_every_counted_variant(WeaponStyle style, int attacks, int deaths, bool reloads)
    {
        var animator = Animator(c => AnimationLibrary.Configure(c, style));

        Assert.Equal((attacks, deaths), (animator.AttackStates, animator.DeathStates));
        Assert.Equal(reloads, animator.ReloadLength > 0f);
        var triggers = animator.Anim!.Triggers;
        Assert.All(Enumerable.Range(1, attacks), n => Assert.True(triggers.ContainsKey($"Attack-{n}")));
        Assert.All(Enumerable.Range(1, deaths), n => Assert.True(triggers.ContainsKey($"Death-{n}")));
    }
}
