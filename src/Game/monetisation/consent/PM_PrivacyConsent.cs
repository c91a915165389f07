using Skirmish.Engine.Core;

namespace VantorInteractive.Plumora;

/// <summary>
/// Settles whether the player consented to personalised ads before the mediation starts:
/// brand links and region check in parallel, automatic consent outside the region that needs
/// it, the consent dialogue inside it, the answer stored as "ConsentGiven".
/// </summary>
public sealed class PM_PrivacyConsent : Component
{
    public void InitializePrivacy()
    {
    }

    public void ShowConsent()
    {
    }

    public void HideConsent()
    {
    }
}
