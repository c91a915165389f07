/*
 * Polls MusicLibrary and Jingles from Update, because the workers only store finished clips and
 * leave the controller alone. The three private fields record what has been handed over, so the
 * controller is set only when something new is ready.
 */
using Skirmish.Engine.Core;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Content.Music;

/// <summary>Hands each track (and the later jingles) to the sound controller on the main thread as soon as the worker has rendered it, then removes itself.</summary>
public sealed class MusicDelivery : Component
{
    public Drav_SFXController? Controller;

    private int menusGiven;
    private bool gamePlayGiven;
    private bool jinglesGiven;

    protected override void Start() => MusicLibrary.Request();

    protected override void Update()
    {
        // A failure ends delivery before anything else is read; tracks already handed over stay
        // with the controller.
        if (Controller is null || Controller.IsDestroyed || MusicLibrary.Failed)
        {
            World.Destroy(this);
            return;
        }
        if (!jinglesGiven && Jingles.RestAreMade)
        {
            Controller.LevelComplete = Jingles.LevelComplete;
            Controller.LevelFailed = Jingles.LevelFailed;
            Controller.CountDown = Jingles.CountDown;
            Controller.VirtualItemPurchase = Jingles.Purchase;
            jinglesGiven = true;
        }
        var menus = MusicLibrary.MenuTracks();
        var gamePlay = MusicLibrary.GamePlayTrack;
        // Finished tracks are never withdrawn, so comparing counts is enough to spot a new one.
        if (menus.Length == menusGiven && (gamePlay is not null) == gamePlayGiven)
            return;
        // A side with nothing rendered yet keeps the controller's current music.
        if (menus.Length > 0 || gamePlay is not null)
            Controller.SetMusic(menus.Length > 0 ? menus : Controller.MenusMusic, gamePlay ?? Controller.GamePlayMusic);
        menusGiven = menus.Length;
        gamePlayGiven = gamePlay is not null;
        if (menusGiven == MusicLibrary.MenuTrackCount && gamePlayGiven && jinglesGiven)
            World.Destroy(this);
    }
}
