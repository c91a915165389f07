using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle.Units;

/// <summary>A footstep loop that plays while the movement axes ("Horizontal", "Vertical") are held and stops when both rest.</summary>
public sealed class StepSounds : Component
{
    private AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (source is null)
            return;
        var input = World.Input;
        if (input.GetAxis("Horizontal") == 0f && input.GetAxis("Vertical") == 0f)
            source.Stop();
        else if (!source.IsPlaying)
            source.Play();
    }
}
