using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle.Manager;

namespace Skirmish.Game.Battle.Units;

/// <summary>
/// The brain of one unit: configured from its catalogue entry when placed, then, once the
/// battle starts, a routine that steps its state machine every frame (search, chase, face,
/// attack) until it dies or the battle ends.
/// </summary>
public sealed partial class AIBase : Component
{
    /// <summary>The name of the sound-effects mixer group unit sources play through, when it exists.</summary>
    public const string SfxGroupName = "SFX";

    /// <summary>Reach of every melee weapon, whatever the catalogue says.</summary>
    public const float MeleeRange = 1.5f;

    public delegate void OnAIKill();

    public AIBase? TargetAI;
    public Transform? TargetTransform;
    public TeamType Team;
    public int CategoryIndex = -1;
    public int UnitIndex = -1;
    public int SelfID = -1;

    /// <summary>The unit's own record: current health and state. The template's values hold until <see cref="SetAttributes"/>.</summary>
    public AIAttributes Attributes = new();

    public Transform Self = null!;
    public AudioSource? Audio;
    public AIMovement? Mover;
    public AIAnimator? Animator;
    public AIWeapon? Weapon;
    public bool Dead;
    public float IdleTime;

    /// <summary>Square of <see cref="AIAttributes.AttackRange"/>; every range test compares squared distances.</summary>
    public float attackRange;

    /// <summary>How often the battle manager has handed this unit out as a target; never goes down.</summary>
    public int currentAttackerCount;

    public float StartHealth;

    /// <summary>Raised once when the unit dies; its attackers look for a new target at once.</summary>
    public event OnAIKill? OnAIKilled;

    public TeamType GetTeamType => Team;
    public int GetCategoryID => CategoryIndex;
    public int GetUnitID => UnitIndex;
    public int GetID => SelfID;
    public AIAttributes GetAIAttributes => Attributes;
    public Transform GetSelf => Self;
    public Transform? GetTarget => TargetTransform;
    public AIBase? GetTargetAI => TargetAI;
    public AIMovement? GetMover => Mover;
    public AIAnimator? GetAnimator => Animator;
    public AudioSource? GetAudio => Audio;

    public int AttackerCount
    {
        get => currentAttackerCount;
        set => currentAttackerCount = value;
    }

    /// <summary>
    /// Takes the unit's catalogue entry: team, indices, statistics (melee always reaches 1.5),
    /// the "Unit" tag and the team colour on its body.
    /// </summary>
    public void SetAttributes(TeamType teamType, AIMeta unit, int categoryIndex, int unitIndex)
    {
        Team = teamType;
        CategoryIndex = categoryIndex;
        UnitIndex = unitIndex;
        GameObject.Tag = "Unit";

        Attributes.Type = unit.Type;
        Attributes.Name = unit.Name;
        Attributes.Health = unit.Health;
        Attributes.MoveSpeed = unit.MoveSpeed;
        Attributes.RotateSpeed = unit.RotateSpeed;
        Attributes.Damage = unit.Damage;
        Attributes.AmmoClip = unit.AmmoClip;
        Attributes.AttackRange = Weapon?.weaponType == WeaponType.Melee ? MeleeRange : unit.Range;
        Attributes.AttackRate = unit.AttackRate;
        Attributes.ReloadTime = unit.ReloadTime;
        Attributes.UpdateDelay = unit.UpdateDelay;
        StartHealth = unit.Health;

        var material = TeamMaterial(teamType, categoryIndex);
        if (material is not null)
            ApplyTeamMaterial(material);
    }

    /// <summary>Starts the unit for a battle with its battle number (its index in its team list).</summary>
    public void Initialize(int id)
    {
        Dead = false;
        SelfID = id;
        attackRange = Attributes.AttackRange * Attributes.AttackRange;
        ChangeAIState(States.SEARCHING);
        StartRoutine(FSM());
    }

    /// <summary>Takes a hit: the full amount counts against the team total even when it is more than the health left.</summary>
    public void ApplyDamage(float damageAmount)
    {
        // A unit already at 0 takes nothing, so a body never lowers its team's total twice.
        if (Attributes.Health <= 0f)
            return;
        Attributes.Health -= damageAmount;
        if (Attributes.Health <= 0f)
        {
            Attributes.Health = 0f;
            ChangeAIState(States.DEAD);
            Death();
        }
        else
        {
            var sfx = SFXManager.Instance;
            sfx?.PlayOneShot(Audio, sfx.GetRandomHurtClip(Attributes.Type), 0.5f);
            Animator?.Hit();
        }
        BattleManager.Instance?.DoDamage(Team, damageAmount);
    }

    /// <summary>Takes <paramref name="target"/> as the unit to attack and hears of its death; a null target is ignored.</summary>
    public void AssignTarget(AIBase? target)
    {
        if (target is null)
            return;
        TargetAI = target;
        TargetTransform = target.Self;
        target.OnAIKilled += GetNewTarget;
    }

    protected override void Awake()
    {
        Self = Transform;
        Animator = GetComponent<AIAnimator>();
        Mover = GetComponent<AIMovement>();
        Weapon = GetComponent<AIWeapon>();
        // Order matters: each part reads the template's attribute record as it stands now.
        Mover?.Initialize();
        Animator?.Initialize();
        Weapon?.Initialize();
        MakeAudioSource();
    }

    private void Death()
    {
        if (Dead)
            return;
        Dead = true;
        StopAllRoutines();
        // Attackers choose anew while this unit is still listed (it is passed over, being dead).
        OnAIKilled?.Invoke();
        var sfx = SFXManager.Instance;
        sfx?.PlayOneShot(Audio, sfx.GetRandomDeathClip(Attributes.Type));
        GameObject.Name = $"{GameObject.Name}{Team}-DEAD";
        BattleManager.Instance?.AIDead(SelfID, Team);
        Animator?.Death();
    }

    private void GetNewTarget()
    {
        if (TargetAI is not null)
            TargetAI.OnAIKilled -= GetNewTarget;
        TargetAI = null;
        TargetTransform = null;
        BattleManager.Instance?.SearchTarget(Team, SelfID);
    }

    private static Material? TeamMaterial(TeamType team, int categoryIndex)
    {
        var catalogue = MetaHolder.Instance;
        return categoryIndex >= 0 && categoryIndex < catalogue.GetMetaCount ? catalogue.GetTeamMaterial(team, categoryIndex) : null;
    }

    private void MakeAudioSource()
    {
        Audio = GameObject.AddComponent<AudioSource>();
        Audio.PlayOnAwake = false;
        Audio.SpatialBlend = 1f;
        Audio.MinDistance = 5f;
        Audio.MaxDistance = 10f;
        Audio.OutputGroup = World.Audio.Mixer.FindGroup(SfxGroupName);
    }

    /// <summary>
    /// The body's team-coloured parts carry the team material in slot 1; a body made of
    /// single-material parts takes it on its first part.
    /// </summary>
    private void ApplyTeamMaterial(Material material)
    {
        var renderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var any = false;
        foreach (var renderer in renderers)
        {
            if (renderer.Materials.Length > 1)
            {
                var slots = renderer.Materials;
                slots[1] = material;
                renderer.Materials = slots;
                any = true;
            }
        }
        if (!any && renderers.Count > 0)
            renderers[0].Material = material;
    }
}
