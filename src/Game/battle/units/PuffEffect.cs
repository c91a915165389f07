using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Game.Battle.Manager;

namespace Skirmish.Game.Battle.Units;

/// <summary>
/// A short-lived effect (muzzle flash, dust, explosion): it swells from one size to another and
/// shrinks away within <see cref="Lifetime"/>, playing its sound as it appears. Pooled: every
/// appearance starts over.
/// </summary>
public sealed class PuffEffect : Component
{
    public float StartScale = 0.3f;
    public float PeakScale = 1f;
    public float Lifetime = 0.5f;

    /// <summary>Fraction of the lifetime spent growing; the rest it shrinks.</summary>
    public float GrowPart = 0.35f;

    /// <summary>Sounds to choose one from each time it appears (none for a silent effect).</summary>
    public AudioClip[] Sounds = [];

    private float age;

    protected override void OnEnable()
    {
        age = 0f;
        Transform.LocalScale = new Vector3(StartScale);
        if (Sounds.Length == 0)
            return;
        var source = GetComponent<AudioSource>();
        var sfx = SFXManager.Instance;
        if (sfx is not null && source is not null)
            sfx.PlayOneShot(source, Sounds[BattleManager.Instance?.Random.Next(Sounds.Length) ?? 0]);
    }

    protected override void Update()
    {
        if (age >= Lifetime)
            return;
        age += Clock.DeltaTime;
        var x = MathF.Min(1f, age / Lifetime);
        var scale = x < GrowPart
            ? StartScale + ((PeakScale - StartScale) * MathF.Sin(MathF.PI * 0.5f * x / GrowPart))
            : PeakScale * (1f - ((x - GrowPart) / (1f - GrowPart)));
        Transform.LocalScale = new Vector3(MathF.Max(0f, scale));
    }
}
