namespace Hexlines.Engine.Platform;

/// <summary>
/// The two ways to the store's page of an app: the link a phone hands to its store app, and the web page a desktop
/// opens in the browser. Only a well-formed package id makes either.
/// </summary>
public static class StoreLinks
{
    private const string PhoneLinkPrefix = "market://details?id=";
    private const string WebPagePrefix = "https://play.google.com/store/apps/details?id=";

    public static string? PhoneLink(string? packageId) => PackageId.IsValid(packageId) ? PhoneLinkPrefix + packageId : null;

    public static string? WebPage(string? packageId) => PackageId.IsValid(packageId) ? WebPagePrefix + packageId : null;
}
