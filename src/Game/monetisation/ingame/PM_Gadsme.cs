using System.Collections;
using Skirmish.Engine.Core;
using Skirmish.Engine.Routines;
using Skirmish.Engine.Scenes;

namespace VantorInteractive.Plumora;

/// <summary>
/// Paces in-game audio ads during play: one cycle every <see cref="adDelay"/> seconds of game
/// time (so pausing the game pauses it too), only while the gameplay scene is the active one.
/// No audio ad network is wired in this build; a cycle marks where one would play.
/// </summary>
public sealed class PM_Gadsme : Component
{
    /// <summary>The scene the pacing belongs to.</summary>
    public const string GamePlaySceneName = "GamePlay";

    public bool continuousAudio;

    /// <summary>Seconds of game time between two audio-ad slots.</summary>
    public float adDelay = 45f;

    public PM_GadsmeInteraction? _gadsmeInteraction;

    private bool subscribed;

    /// <summary>Audio-ad slots the pacing loop has reached in this scene.</summary>
    public int AudioAdSlots { get; private set; }

    /// <summary>The pacing loop: runs while <see cref="continuousAudio"/> stays set.</summary>
    public IEnumerator AudioAds()
    {
        continuousAudio = true;
        while (continuousAudio)
        {
            yield return new WaitForSeconds(adDelay);
            if (continuousAudio)
                AudioAdSlots++;
        }
    }

    /// <summary>A change of the active scene: the pacing goes on only into the gameplay scene.</summary>
    public void OnSceneChanged(Scene current, Scene next)
    {
        _gadsmeInteraction = World.FindObjectOfType<PM_GadsmeInteraction>();
        if (next.Name == GamePlaySceneName)
            return;
        continuousAudio = false;
        StopAllRoutines();
    }

    protected override void Start()
    {
        World.Scenes.ActiveSceneChanged += OnSceneChanged;
        subscribed = true;
        StartRoutine(AudioAds());
    }

    protected override void OnDestroy()
    {
        if (subscribed)
            World.Scenes.ActiveSceneChanged -= OnSceneChanged;
        subscribed = false;
    }
}
