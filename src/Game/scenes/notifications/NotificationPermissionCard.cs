using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The question whether the game may send reminders: a small card beside the menu rather than
/// a dialog in the way, so a player can ignore it and play; the menu's own screens cover it.
/// It belongs to the scene it opens in; unanswered, it is asked again at the next start.
/// </summary>
public static class NotificationPermissionCard
{
    public const string RootName = "NotificationPermission";
    public const string AllowName = "NotificationsAllowButton";
    public const string DenyName = "NotificationsDenyButton";

    private static readonly Vector2 CardSize = new(470f, 176f);
    private static readonly Vector2 TopLeftCorner = new(0f, 1f);
    private static readonly Vector2 ButtonSize = new(200f, 48f);
    private const float Margin = 24f;

    /// <summary>Shows the card; <paramref name="answer"/> gets true for allow, false for no, once.</summary>
    public static void Show(Action<bool> answer)
    {
        var canvas = Canvas(RootName, Theme.ScreenLayer + 1);
        // Below the menu's title card.
        var card = Widgets.Card("NotificationCard", canvas, TopLeftCorner, TopLeftCorner, new Vector2(Margin, -(Margin + 124f + 16f)), CardSize);
        var heading = Rect("NotificationHeadingArea", card, Top, Top, new Vector2(0f, -12f), new Vector2(CardSize.X - 32f, 36f));
        Widgets.Heading("NotificationHeading", heading, "Reminders?", TextAlignment.MiddleLeft);
        var text = Rect("NotificationTextArea", card, Top, Top, new Vector2(0f, -50f), new Vector2(CardSize.X - 32f, 56f));
        var body = Widgets.Small("NotificationText", text, "May we remind you when your armies are rested? At most one note a day.", TextAlignment.UpperLeft);
        body.Color = Theme.TextMuted;

        var answered = false;
        void Answer(bool allowed)
        {
            if (answered)
                return;
            answered = true;
            World.Current.Destroy(canvas.GameObject);
            answer(allowed);
        }

        var y = 16f + (ButtonSize.Y / 2f);
        var allow = Widgets.PrimaryButton(AllowName, card, Bottom, new Vector2(-(ButtonSize.X / 2f) - 8f, y), ButtonSize, "Allow");
        allow.OnClick.AddListener(() => Answer(true));
        var deny = Widgets.SecondaryButton(DenyName, card, Bottom, new Vector2((ButtonSize.X / 2f) + 8f, y), ButtonSize, "No thanks");
        deny.OnClick.AddListener(() => Answer(false));
    }
}
