using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle.Units;

/// <summary>Hands a short-lived effect back to the pool a while after it appears.</summary>
public sealed class DestroyProjectile : Component
{
    public float Lifetime = 2f;

    private bool started;

    // The first time from Start: while its template is being built the pool does not know the copy yet.
    protected override void Start()
    {
        started = true;
        World.Pool.Despawn(GameObject, Lifetime);
    }

    // Every later appearance too: a pooled effect is shown many times but starts only once.
    protected override void OnEnable()
    {
        if (started)
            World.Pool.Despawn(GameObject, Lifetime);
    }
}
