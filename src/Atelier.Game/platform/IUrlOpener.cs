// The URL opener: hands a web address or a mail link to the system (the browser, the mail
// program). Only https: and mailto: links are opened; anything else is refused.
namespace Atelier.Game.Platform;

public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; false when it was refused (a scheme other than
    /// https: or mailto:, or a malformed address) or the system could not open it.</summary>
    bool OpenURL(string url);
}

/// <summary>The addresses the game links to, from the platform's settings.</summary>
public sealed class AppLinks
{
    public const string PRODUCT_NAME = "Doll Atelier";

    /// <summary>The store page of the game (its details page, by the app's package identifier).</summary>
    public string storeUrl = "https://store.doll-atelier.example/apps/details?id=com.dollatelier.game";
    /// <summary>Who the feedback mail goes to; empty leaves the recipient for the player to fill in.</summary>
    public string feedbackAddress = "";
    /// <summary>The game's page on the social network (the community tab's like button).</summary>
    public string communityPageUrl = "https://social.doll-atelier.example/dollatelier";
    /// <summary>The game's group on the social network (the community tab's join button).</summary>
    public string communityGroupUrl = "https://social.doll-atelier.example/groups/dollatelier";
    public string productName = PRODUCT_NAME;
    public string version = typeof(AppLinks).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
}

/// <summary>Which links may be opened: https: addresses with a host, and mailto: links, without
/// spaces or control characters (which a program given the link could read as more than one argument).</summary>
public static class UrlRules
{
    public const int MAX_LENGTH = 2048;

    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > MAX_LENGTH) return false;
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (url.StartsWith("mailto:", StringComparison.Ordinal))
        {
            // A mail link is the address and its escaped subject and body: nothing outside the
            // characters a URL allows.
            foreach (char c in url)
                if (!(char.IsAsciiLetterOrDigit(c) || "-._~!$&'()*+,;=:@/?%".Contains(c))) return false;
            return true;
        }
        return url.StartsWith("https://", StringComparison.Ordinal)
            && Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);
    }

    /// <summary>A plain mail address (name@host, nothing that could add headers to a mailto: link).</summary>
    public static bool IsMailAddress(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 254) return false;
        int at = address.IndexOf('@');
        if (at <= 0 || at != address.LastIndexOf('@') || at == address.Length - 1) return false;
        foreach (char c in address)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '@' or '.' or '-' or '_' or '+')) return false;
        return address.IndexOf('.', at) > at + 1 && !address.EndsWith('.');
    }
}
