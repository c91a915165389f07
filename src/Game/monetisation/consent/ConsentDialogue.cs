using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using Skirmish.Game.Scenes;

namespace VantorInteractive.Plumora;

/// <summary>
/// The consent dialogue's buttons. While shown it counts as the open dialog, so Escape closes it
/// (without an answer) and the screen below does not see the key. Consent is given only by a
/// click on its button: an Enter meant for something else must not give it.
/// </summary>
public sealed class ConsentDialogue : Component
{
    /// <summary>The consent component that owns this dialogue.</summary>
    public PM_PrivacyConsent? _Privacy;

    /// <summary>Fades the dialogue in and takes every click while it is shown.</summary>
    public CanvasGroup? Group;

    /// <summary>The link buttons: they work once the brand's links have arrived.</summary>
    public Button? PrivacyButton;
    public Button? TermsButton;

    private DialogHandle? keys;

    public void SetConsentComponent(PM_PrivacyConsent privacy) => _Privacy = privacy;

    /// <summary>The accept button: consent is given and stored at once.</summary>
    public void AcceptConsentStatus()
    {
        World.Storage.Prefs.SetInt(PM_PrivacyConsent.ConsentKey, 1);
        _Privacy?.HideConsent();
    }

    /// <summary>The close button: the question stays unanswered and is asked again at the next start.</summary>
    public void CloseConsentDialogue() => _Privacy?.HideConsent();

    public void OpenPrivacyURL() => World.Platform.Links.OpenUrl(_Privacy?.privacyURL);

    public void OpenTermsofServiceURL() => World.Platform.Links.OpenUrl(_Privacy?.tosURL);

    protected override void OnEnable()
    {
        if (Group is null)
            return;
        Group.Alpha = 0f;
        Group.BlocksRaycasts = true;
        Group.Interactable = true;
        var holder = new GameObject("ConsentKeys");
        holder.Transform.SetParent(Transform, false);
        keys = holder.AddComponent<DialogHandle>();
        keys.Open(Group, AcceptConsentStatus, CloseConsentDialogue, withCancel: true, confirmWithEnter: false);
        RefreshLinks();
    }

    protected override void OnDisable()
    {
        if (keys is { IsOpen: true })
            keys.Close();
        keys = null;
    }

    /// <summary>Greys the link buttons whose addresses have not arrived; called when shown and when they arrive.</summary>
    internal void RefreshLinks()
    {
        if (PrivacyButton is not null)
            PrivacyButton.Interactable = !string.IsNullOrEmpty(_Privacy?.privacyURL);
        if (TermsButton is not null)
            TermsButton.Interactable = !string.IsNullOrEmpty(_Privacy?.tosURL);
    }
}
