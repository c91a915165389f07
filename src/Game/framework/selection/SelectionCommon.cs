using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

/// <summary>What the menu screens do alike: the button sound, the menu music, the scene report and a scene change behind the fade.</summary>
internal static class SelectionCommon
{
    public static void PlayButtonSound()
    {
        var sound = Drav_SFXController.Instance;
        if (sound?.SFXAudioSource is not { } source)
            return;
        source.Clip = sound.ButtonPress;
        source.Play();
    }

    public static void StartMenuMusic() => Drav_SFXController.Instance?.PlayMusicLoop(SoundType.MenusMusic);

    /// <summary>Reports the scene to analytics once the mediation is ready (the guard starts it otherwise).</summary>
    public static void ReportSceneLoad(Scenes scene)
    {
        if (AdsManager.IsPMAvailable() && AdsManager.IsPMInitialized())
            Plumora.Plumora.Instance!.SceneLoadEvent(scene.ToString());
    }

    public static void LoadScene(Scenes scene, bool throughLoadingScreen = false)
    {
        var fade = FadeSystem.Instance;
        if (fade is null)
        {
            SharedUtils.ShowError_Drav($"No fade system to load \"{scene}\" with.");
            return;
        }
        fade.LoadScene(scene, throughLoadingScreen);
    }
}
