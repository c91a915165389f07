using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Game.Battle.Units;
using Skirmish.Game.Content;
using Skirmish.Game.Content.Music;
using Skirmish.Game.Content.Sounds;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The long-lived framework objects every scene may need: the interface animator, the sound
/// controller with its clips, sources and mixer groups, the settings panel and the store on
/// their own canvases, and the collection after each scene change. The splash screen makes them; a scene started
/// on its own makes them too. Each is made only when missing, and all survive scene loads.
/// </summary>
public static class FrameworkObjects
{
    public const string MusicGroupName = "Music";

    /// <summary>Unit and effect sounds play into this group (the units look it up by name).</summary>
    public const string SFXGroupName = AIBase.SfxGroupName;

    public static void EnsureCreated()
    {
        if (KR_UIAnimator.Instance is null)
            new GameObject("UI Animator").AddComponent<KR_UIAnimator>();
        if (Drav_SFXController.Instance is null)
            BuildSoundController();
        if (Drav_GameSettings.Instance is null)
            SettingsPanelTemplate.Build();
        if (Drav_StoreManager.Instance is null)
            Store.StorePanelTemplate.Build();
        if (SceneChangeCollection.Instance is null)
            new GameObject("Scene Change Collection").AddComponent<SceneChangeCollection>();
    }

    private static void BuildSoundController()
    {
        var world = World.Current;
        var soundMixer = world.Audio.Mixer;
        var music = soundMixer.FindGroup(MusicGroupName) ?? soundMixer.AddGroup(MusicGroupName);
        var effects = soundMixer.FindGroup(SFXGroupName) ?? soundMixer.AddGroup(SFXGroupName);
        soundMixer.Expose(Drav_SFXController.MusicVolumeParameter, music);
        soundMixer.Expose(Drav_SFXController.SFXVolumeParameter, effects);

        // The battle's sounds take a while to make: worker threads start on them now, long before a battle.
        BattleSounds.Prepare();

        var obj = new GameObject("Drav_SFXController");
        // Inactive until its references are set, as a scene would give them.
        obj.SetActive(false);
        var controller = obj.AddComponent<Drav_SFXController>();
        controller.SoundMixer = soundMixer;
        controller.mixer = effects;
        controller.BGAudioSource = Source(obj, "BGAudioSource", music, loop: true);
        controller.SFXAudioSource = Source(obj, "SFXAudioSource", effects, loop: false);

        // The splash chime is played at once; the tracks and the other jingles take a moment to
        // render and are handed over as soon as each is ready.
        controller.SplashScreen = Jingles.Splash;
        controller.ButtonPress = Theme.Click;
        obj.AddComponent<MusicDelivery>().Controller = controller;
        obj.SetActive(true);
    }

    private static AudioSource Source(GameObject owner, string name, AudioMixerGroup group, bool loop)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(owner.Transform, false);
        var source = child.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        source.OutputGroup = group;
        return source;
    }
}
