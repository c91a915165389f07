using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.UI;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Scenes;

/// <summary>An open dialog: closes it with or without its actions, and says when it has closed.</summary>
public sealed class DialogHandle : Component
{
    // The frame in which a dialog took the back key, per world, so the screen below does not see it too.
    private static readonly WorldLocal<BackKeyRecord> BackKey = new(_ => new BackKeyRecord());

    private CanvasGroup? group;
    private Action? onConfirm;
    private Action? onCancel;
    private bool hasCancel;
    private bool enterConfirms;
    private long openedFrame;

    /// <summary>True until the dialog closes in any way.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Raised once when the dialog closes, after its action ran.</summary>
    public event Action? Closed;

    /// <summary>Closes the dialog and runs its confirm action (the primary button, Enter).</summary>
    public void Confirm() => Answer(onConfirm);

    /// <summary>Closes the dialog and runs its cancel action (the secondary button, Escape).</summary>
    public void Cancel() => Answer(onCancel);

    /// <summary>Closes the dialog without running either action.</summary>
    public void Close() => Finish(null);

    internal static bool BackTakenThisFrame(World world) => BackKey.Value.Frame == world.Clock.FrameCount;

    internal void Open(CanvasGroup canvasGroup, Action? confirm, Action? cancel, bool withCancel, bool confirmWithEnter = true)
    {
        group = canvasGroup;
        onConfirm = confirm;
        onCancel = cancel;
        hasCancel = withCancel;
        enterConfirms = confirmWithEnter;
        openedFrame = World.Clock.FrameCount;
        IsOpen = true;
        // Real time: a dialog opened over a paused game must still appear.
        World.Tweens.To(0f, 1f, Theme.PanelEase, a => group.Alpha = a).SetRealTime().SetTarget(group);
    }

    protected override void Update()
    {
        // The key that opened the dialog (an Escape or Enter handled by a screen this frame) is not its answer.
        if (!IsOpen || World.Clock.FrameCount == openedFrame || !IsTopmost())
            return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            BackKey.Value.Frame = World.Clock.FrameCount;
            if (hasCancel)
                Cancel();
            else
                Close();
        }
        else if (enterConfirms && input.GetKeyDown(Key.Enter))
        {
            Confirm();
        }
    }

    protected override void OnDestroy() => IsOpen = false;

    private bool IsTopmost()
    {
        var open = Dialog.OpenDialogs(World);
        return open.Count > 0 && open[^1] == this;
    }

    private void Answer(Action? action)
    {
        if (IsOpen)
            Drav_SFXController.Instance?.PlaySingleSFX(SoundType.ButtonPressed);
        Finish(action);
    }

    private void Finish(Action? action)
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        if (group is not null)
        {
            World.Tweens.KillTweensOf(group);
            group.BlocksRaycasts = false;
        }
        World.Destroy(GameObject);
        action?.Invoke();
        Closed?.Invoke();
    }

    private sealed class BackKeyRecord
    {
        public long Frame = -1;
    }
}
