namespace Morvena.Game.menu;

/// <summary>
/// The outside addresses the menu's links open, kept in one place so a build can point them at real
/// pages. They go through the desktop opener, which takes http and https only.
/// </summary>
public static class OutsideLinks
{
    /// <summary>This game's page in the store (the rate-us control).</summary>
    public const string StorePage = "https://morvena.example/store/morvena";
    /// <summary>The developer's page in the store (the more-games control).</summary>
    public const string DeveloperPage = "https://morvena.example/store/developer";
    /// <summary>The developer's page on the social network (the social link).</summary>
    public const string SocialPage = "https://morvena.example/community";
}
