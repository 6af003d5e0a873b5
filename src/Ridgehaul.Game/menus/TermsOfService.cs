using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Menus;

/// <summary>The terms-of-service dialog, which links to the privacy policy.</summary>
public sealed class TermsOfService : Component
{
    /// <summary>Opens the privacy policy.</summary>
    public void PrivacyLink() => Application.OpenURL(WebLinks.PrivacyPolicy);
}
