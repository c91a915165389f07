/*
 * Register ties the landscape and portrait paths from PM_PrivacyConsent to one shared Build, which
 * differs only in sizes and canvas resolution. Build lays out the card from the top down, wires
 * the four buttons to a ConsentDialogue on the root, and returns that root inactive, so whoever
 * creates it has to activate it.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Resources;
using Skirmish.Engine.UI;
using VantorInteractive.Plumora;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.Consent;

/// <summary>
/// The consent dialogue, one layout per orientation: a title, a few plain lines on personalised
/// ads, the two link buttons, accept and a close cross, over a dim that takes every click. It
/// sits above every screen, dialog and ad, and is built hidden: the consent component shows it.
/// </summary>
public static class ConsentDialogueTemplate
{
    /// <summary>Above screens, dialogs and ads; below the fader, which only passes through.</summary>
    public const int SortOrder = 1_000;

    /// <summary>
    /// Both layouts use the same names, so a lookup by name works in either orientation.
    /// </summary>
    public const string RootName = "ConsentDialogue";
    public const string CardName = "ConsentCard";
    public const string TitleName = "ConsentTitle";
    public const string MessageName = "ConsentMessage";
    public const string PrivacyButtonName = "ConsentPrivacyButton";
    public const string TermsButtonName = "ConsentTermsButton";
    public const string AcceptButtonName = "ConsentAcceptButton";
    public const string CloseButtonName = "ConsentCloseButton";

    public const string Title = "Your privacy";

    public const string Message =
        "Skirmish Sandbox is free because it shows ads. With your consent, our ad partners may use data from this device "
        + "to show ads that suit you better. Without it you still see ads, just less personal ones. "
        + "You can change your choice at any time in Settings.";

    public static void Register(World world)
    {
        world.Resources.RegisterTemplate(PM_PrivacyConsent.LandscapeDialoguePath, new Template("Consent-Dialogue (Landscape)", () => Build(portrait: false)));
        world.Resources.RegisterTemplate(PM_PrivacyConsent.PortraitDialoguePath, new Template("Consent-Dialogue (Portrait)", () => Build(portrait: true)));
    }

    private static GameObject Build(bool portrait)
    {
        var canvas = Canvas(RootName, SortOrder);
        // Only portrait overrides the resolution; landscape keeps the canvas's own default.
        if (portrait)
            canvas.ReferenceResolution = new Vector2(720f, 1280f);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var dim = Panel("ConsentDim", canvas, Center, Center, Vector2.Zero, Vector2.Zero, Theme.Dim);
        // Spreads the dim over the canvas in place of the zero size given above.
        dim.GetComponent<RectTransform>()!.Stretch();

        var cardSize = portrait ? new Vector2(560f, 500f) : new Vector2(760f, 440f);
        var card = Widgets.Card(CardName, canvas, Center, Center, Vector2.Zero, cardSize, Theme.SlateDark);
        // Leaves two paddings clear on each side of the card's content.
        var inner = cardSize.X - (4 * Theme.Padding);

        // Being centred and 80 narrower than the content, the title gives up 40 on each side,
        // which keeps it clear of the close cross in the corner.
        var titleArea = Rect("ConsentTitleArea", card, Top, Top, new Vector2(0f, -Theme.Padding), new Vector2(inner - 80f, 60f));
        Widgets.Heading(TitleName, titleArea, Title);
        var close = Widgets.IconButton(CloseButtonName, card, new Vector2(1f, 1f), new Vector2(-38f, -38f), 48f, SettingsIcons.Cross());

        var messageHeight = portrait ? 200f : 150f;
        // The 72 is the title's 60 height plus a gap of 12, so a taller title needs a larger
        // offset here and in linksY.
        var messageArea = Rect("ConsentMessageArea", card, Top, Top, new Vector2(0f, -(Theme.Padding + 72f)), new Vector2(inner, messageHeight));
        Widgets.Body(MessageName, messageArea, Message);

        var linkSize = new Vector2(portrait ? 236f : 250f, 46f);
        // Buttons are placed by their centres: of the 36 below the message, 23 is half the link's
        // 46 height, leaving 13 of space.
        var linksY = -(Theme.Padding + 72f + messageHeight + 36f);
        // Half a button plus half a padding either side of the middle leaves exactly one padding
        // between the two links.
        var gap = (linkSize.X / 2f) + (Theme.Padding / 2f);
        var privacy = Widgets.SecondaryButton(PrivacyButtonName, card, Top, new Vector2(-gap, linksY), linkSize, "Privacy Policy");
        var terms = Widgets.SecondaryButton(TermsButtonName, card, Top, new Vector2(gap, linksY), linkSize, "Terms of Service");

        var acceptSize = new Vector2(portrait ? 380f : 300f, 64f);
        // Adding half the button's height, 32, puts its lower edge at Padding + 8 above the card's
        // bottom.
        var accept = Widgets.PrimaryButton(AcceptButtonName, card, Bottom, new Vector2(0f, Theme.Padding + 8f + (acceptSize.Y / 2f)), acceptSize, "Accept");

        var dialogue = canvas.GameObject.AddComponent<ConsentDialogue>();
        dialogue.Group = group;
        dialogue.PrivacyButton = privacy;
        dialogue.TermsButton = terms;
        // Listeners are bound to this dialogue instance, so each built copy answers its own
        // buttons.
        accept.OnClick.AddListener(dialogue.AcceptConsentStatus);
        close.OnClick.AddListener(dialogue.CloseConsentDialogue);
        privacy.OnClick.AddListener(dialogue.OpenPrivacyURL);
        terms.OnClick.AddListener(dialogue.OpenTermsofServiceURL);
        // Hidden last, once the fields and listeners are in place, so activating the root is
        // enough to have a wired dialogue.
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
