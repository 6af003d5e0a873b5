namespace Ridgehaul.Game.Menus;

/// <summary>
/// Every web address the menus open. The two hosts are the only settings: the maker's own site
/// (privacy policy) and the app store's web host (store pages). Both are placeholders until the
/// real addresses are known; change them here and nowhere else.
/// </summary>
public static class WebLinks
{
    /// <summary>The maker's web site, without a trailing slash.</summary>
    public const string SiteHost = "https://ridgehaul.example";

    /// <summary>The app store's web host, without a trailing slash.</summary>
    public const string StoreHost = "https://store.ridgehaul.example";

    /// <summary>The privacy policy at the root of the maker's site (served over https, not plain http).</summary>
    public const string PrivacyPolicy = SiteHost + "/privacypolicy.html";

    /// <summary>The maker's developer page on the store.</summary>
    public const string MoreGames = StoreHost + "/store/apps/developer?id=Quorvane";

    /// <summary>This game's details page on the store, where the player rates it.</summary>
    public const string RateUs = StoreHost + "/store/apps/details?id=com.quorvane.ridgehaul";

    /// <summary>The details page of the maker's other game.</summary>
    public const string Quillfen = StoreHost + "/store/apps/details?id=com.quorvane.quillfen";
}
