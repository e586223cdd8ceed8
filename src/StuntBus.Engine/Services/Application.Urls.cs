using System.ComponentModel;
using System.Diagnostics;

namespace StuntBus.Engine.Services;

public static partial class Application
{
    private const int MaxUrlLength = 2048;

    /// <summary>
    /// Opens an absolute http or https address in the system browser. Anything else (other schemes,
    /// relative paths, spaces, quotes, control or non-ASCII characters, user names in the address)
    /// is refused and logged. Returns whether a browser was started. Main thread.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!TryValidateUrl(url, out var uri, out var reason))
        {
            Debug.LogWarning($"OpenURL refused '{Printable(url)}': {reason}");
            return false;
        }
        var start = BrowserCommand(uri);
        try
        {
            Launcher(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            Debug.LogWarning($"OpenURL could not start a browser for '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
        Debug.Log($"OpenURL {uri.AbsoluteUri}");
        return true;
    }

    /// <summary>The checks of <see cref="OpenURL"/>: an absolute http(s) address made only of URL characters.</summary>
    internal static bool TryValidateUrl(string? url, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrEmpty(url)) { reason = "empty"; return false; }
        if (url.Length > MaxUrlLength) { reason = "too long"; return false; }
        foreach (var c in url)
        {
            if (!IsUrlChar(c)) { reason = $"character U+{(int)c:X4} is not allowed"; return false; }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) { reason = "not an absolute address"; return false; }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) { reason = $"scheme '{parsed.Scheme}' is not http or https"; return false; }
        if (string.IsNullOrEmpty(parsed.Host)) { reason = "no host"; return false; }
        if (parsed.UserInfo.Length > 0) { reason = "user information in the address"; return false; }
        uri = parsed;
        reason = "";
        return true;
    }

    /// <summary>The command that opens <paramref name="uri"/> in the browser on this OS.</summary>
    internal static ProcessStartInfo BrowserCommand(Uri uri)
    {
        var url = uri.AbsoluteUri;
        if (OperatingSystem.IsWindows())
            // The shell's URL handler (the default browser); the address is checked to be http(s).
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }

    // RFC 3986 characters: unreserved, reserved and '%'. Everything else must be percent-encoded.
    private static bool IsUrlChar(char c) =>
        c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' ||
        "-._~:/?#[]@!$&'()*+,;=%".Contains(c);

    private static string Printable(string? s)
    {
        if (s == null) return "(null)";
        var cut = s.Length > 200 ? s[..200] + "..." : s;
        var chars = cut.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
