using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Resources;

namespace Skirmish.Game.Battle.Units;

/// <summary>
/// A projectile flown for show from the muzzle to the target's spot: straight for a bullet,
/// on an arc for an arrow. It leaves an impact effect on the ground and goes back to the pool.
/// </summary>
public sealed class AIProjectile : Component
{
    // How fast an arrow swings round toward its aim point.
    private const float TurnRate = 5f;

    /// <summary>Seconds an impact effect stays before it goes back to the pool.</summary>
    public const float ImpactLifetime = 0.6f;

    public ProjectileType projectileType;
    public TeamType Owner;
    public Template? ImpactPrefab;
    public float Height = 1f;
    public Transform Self = null!;
    public bool isSpawned;
    public float Timer;
    public float TravelTime;
    public Vector3 StartPos;
    public Vector3 MidPos;
    public Vector3 EndPos;
    public GameObject? Impact;

    /// <summary>Starts a flight of <paramref name="duration"/> seconds from <paramref name="startPos"/> to <paramref name="endPos"/>.</summary>
    public void Initialize(TeamType owner, Vector3 startPos, Vector3 endPos, float duration)
    {
        Self = Transform;
        Owner = owner;
        StartPos = startPos;
        EndPos = endPos;
        TravelTime = duration;
        Timer = 0f;
        isSpawned = true;
        Height = Vector3.Distance(startPos, endPos) / 10f;
        // The aim point's height is the arc height itself, not the launch height plus it.
        MidPos = new Vector3((StartPos.X + EndPos.X) / 2f, Height, (StartPos.Z + EndPos.Z) / 2f);
        if (projectileType == ProjectileType.Arrow)
            Self.LookAt(MidPos);
        else if (projectileType == ProjectileType.Bullet)
            Self.LookAt(EndPos);
    }

    protected override void Update()
    {
        // A frame without game time (a paused battle) moves nothing.
        if (!isSpawned || Clock.DeltaTime <= 0f)
            return;
        if (projectileType == ProjectileType.Arrow)
            MoveArrow();
        else if (projectileType == ProjectileType.Bullet)
            MoveBullet();
    }

    protected override void OnDisable() => isSpawned = false;

    internal void MoveBullet()
    {
        Timer += Clock.DeltaTime;
        Self.Position = StartPos + ((EndPos - StartPos) * Math.Clamp(Timer / TravelTime, 0f, 1f));
        if (Timer >= TravelTime)
            Land();
    }

    internal void MoveArrow()
    {
        Timer += Clock.DeltaTime;
        // Held at the end on the last frame: past t = 1 the arc term would sink it below its landing point.
        var position = MathParabola.Parabola(StartPos, EndPos, Height, MathF.Min(Timer / TravelTime, 1f));
        Self.Position = position;
        var aim = BeforeMiddle(position) ? MidPos : EndPos;
        var toAim = aim - position;
        if (toAim.LengthSquared() > 1e-10f)
            Self.Rotation = Quaternion.Slerp(Self.Rotation, Angles.LookRotation(toAim, Vector3.UnitY), Math.Min(1f, Clock.DeltaTime * TurnRate));
        if (Timer >= TravelTime)
        {
            Self.Rotation = Quaternion.Identity;
            Land();
        }
    }

    // Whether the arrow is still short of its aim point, judged along the axis it travels most:
    // along z for a flight that goes mostly forward or back, along x for one that goes mostly
    // sideways (judged along z, a sideways flight would aim back at the middle after passing it).
    private bool BeforeMiddle(Vector3 position)
    {
        var sideways = MathF.Abs(EndPos.X - StartPos.X) > MathF.Abs(EndPos.Z - StartPos.Z);
        var (at, middle, end) = sideways ? (position.X, MidPos.X, EndPos.X) : (position.Z, MidPos.Z, EndPos.Z);
        return middle < end ? at < middle - 0.1f : at > middle - 0.1f;
    }

    private void Land()
    {
        isSpawned = false;
        Impact = null;
        if (ImpactPrefab is not null)
        {
            EndPos.Y = 0f;
            Impact = World.Pool.Spawn(ImpactPrefab, new Vector3(EndPos.X, 0f, EndPos.Z), Quaternion.Identity);
        }
        World.Pool.Despawn(GameObject);
        // Long enough to be seen; a despawn at once would hide it the frame it appears.
        if (Impact is not null)
            World.Pool.Despawn(Impact, ImpactLifetime);
    }
}
