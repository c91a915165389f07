using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using VantorInteractive.Plumora;

namespace Skirmish.Game.Scenes.InGame;

/// <summary>The in-game ad components of the gameplay scene, wired as a scene file would hold them.</summary>
public static class InGameAdPlacement
{
    public const string ObjectName = "InGame Ads";

    public static PM_Gadsme Build(Camera camera)
    {
        var obj = new GameObject(ObjectName);
        var interaction = obj.AddComponent<PM_GadsmeInteraction>();
        interaction.UpdateCamera(camera);
        var audio = obj.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        obj.AddComponent<PM_GadsmeAudio>();
        var pacing = obj.AddComponent<PM_Gadsme>();
        pacing._gadsmeInteraction = interaction;
        return pacing;
    }
}
