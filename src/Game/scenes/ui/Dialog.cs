using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.UI;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The game's modal dialog: a centred card with a title, a message, a primary button and
/// (optionally) a secondary one, over a dim that takes every click meant for what lies below.
/// Enter confirms, Escape cancels. Screens ask <see cref="BackPressed"/> instead of reading the
/// back key themselves, so an Escape that closes a dialog does not also leave the screen.
/// </summary>
public static class Dialog
{
    public const string RootName = "Dialog";
    public const string TitleName = "DialogTitle";
    public const string MessageName = "DialogMessage";
    public const string ConfirmName = "DialogConfirmButton";
    public const string CancelName = "DialogCancelButton";

    private static readonly Vector2 CardSize = new(600f, 300f);
    private static readonly Vector2 ButtonSize = new(220f, 60f);

    /// <summary>
    /// Opens a dialog. <paramref name="onConfirm"/> runs after the primary button (or Enter) closes
    /// it, <paramref name="onCancel"/> after the secondary button (or Escape). A null
    /// <paramref name="cancelCaption"/> leaves a single button; Escape then acts as that button
    /// without its action, as a dismissal.
    /// </summary>
    public static DialogHandle Show(string title, string message, string confirmCaption, Action? onConfirm, string? cancelCaption = "Cancel", Action? onCancel = null)
    {
        var world = World.Current;
        var open = OpenDialogs(world);
        var canvas = Canvas(RootName, Theme.DialogLayer + open.Count + 1);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        var dim = Panel("DialogDim", canvas, Center, Center, Vector2.Zero, Vector2.Zero, Theme.Dim);
        dim.GetComponent<RectTransform>()!.Stretch();

        var card = Widgets.Card("DialogCard", canvas, Center, Center, Vector2.Zero, CardSize, Theme.SlateDark);
        var titleRect = Rect("DialogTitleArea", card, Top, Top, new Vector2(0f, -Theme.Padding), new Vector2(CardSize.X - (2 * Theme.Padding), 56f));
        Widgets.Heading(TitleName, titleRect, title);
        var messageRect = Rect("DialogMessageArea", card, Center, Center, new Vector2(0f, 12f), new Vector2(CardSize.X - (3 * Theme.Padding), 130f));
        Widgets.Body(MessageName, messageRect, message);

        var handle = canvas.GameObject.AddComponent<DialogHandle>();
        var buttonY = -(CardSize.Y / 2f) + Theme.Padding + (ButtonSize.Y / 2f);
        if (cancelCaption is null)
        {
            var only = Widgets.PrimaryButton(ConfirmName, card, Center, new Vector2(0f, buttonY), ButtonSize, confirmCaption);
            only.OnClick.AddListener(handle.Confirm);
        }
        else
        {
            var gap = (ButtonSize.X / 2f) + (Theme.Padding / 2f);
            var cancel = Widgets.SecondaryButton(CancelName, card, Center, new Vector2(-gap, buttonY), ButtonSize, cancelCaption);
            cancel.OnClick.AddListener(handle.Cancel);
            var confirm = Widgets.PrimaryButton(ConfirmName, card, Center, new Vector2(gap, buttonY), ButtonSize, confirmCaption);
            confirm.OnClick.AddListener(handle.Confirm);
        }
        handle.Open(group, onConfirm, onCancel, cancelCaption is not null);
        return handle;
    }

    /// <summary>True while a dialog is open in the current world.</summary>
    public static bool IsOpen => World.CurrentOrNull is { } world && OpenDialogs(world).Count > 0;

    /// <summary>
    /// True in the frame the back key went down when no dialog takes it: the one test every
    /// screen makes before it goes back a step. False while a dialog or a full-screen ad is open,
    /// and in the frame in which Escape closed one.
    /// </summary>
    public static bool BackPressed
    {
        get
        {
            var world = World.CurrentOrNull;
            if (world is null || !world.Input.GetKeyDown(Key.Escape))
                return false;
            // A full-screen ad takes the back key too (it closes the ad once it may close).
            return !DialogHandle.BackTakenThisFrame(world) && OpenDialogs(world).Count == 0 && !world.Platform.AdMediation.IsShowingFullScreenAd;
        }
    }

    /// <summary>The open dialogs, the one opened last (on top) at the end.</summary>
    internal static List<DialogHandle> OpenDialogs(World world) =>
        world.FindObjectsOfType<DialogHandle>().FindAll(d => d.IsOpen);
}
