using System.Diagnostics.CodeAnalysis;
using System.Diagnostics;

namespace Engine.Services;

/// <summary>
/// Opens web addresses in the user's browser. Only absolute http and https addresses are opened, and the browser
/// is started with an argument list, never through a shell, so an address cannot run anything else.
/// </summary>
public class UrlOpener
{
    public bool Open(string? url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        try
        {
            Launch(uri.AbsoluteUri);
            return true;
        }
        catch (Exception exception)
        {
            Log.Warning($"Could not open '{uri.AbsoluteUri}': {exception.Message}");
            return false;
        }
    }

    public static bool IsWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    /// <summary>
    /// Whether the address leads to a real page: a web address whose host is not one reserved for examples and
    /// tests (example.com/.net/.org, the .example, .test, .invalid and .localhost names, localhost). A button with
    /// any other address is hidden, as one without an address is.
    /// </summary>
    public static bool IsRealPage([NotNullWhen(true)] string? url)
    {
        if (!IsWebAddress(url, out var uri)) return false;
        var host = uri.IdnHost.TrimEnd('.').ToLowerInvariant();
        string[] reservedNames = ["example.com", "example.net", "example.org", "localhost"];
        string[] reservedSuffixes = [".example", ".test", ".invalid", ".localhost"];
        return !reservedNames.Any(name => host == name || host.EndsWith("." + name, StringComparison.Ordinal))
            && !reservedSuffixes.Any(suffix => host.EndsWith(suffix, StringComparison.Ordinal));
    }

    /// <summary>Starts the platform's opener with the address as its only argument.</summary>
    protected virtual void Launch(string address)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        start.ArgumentList.Add(address);
        using var process = Process.Start(start);
    }
}
