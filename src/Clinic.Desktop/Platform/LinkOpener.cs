using System.ComponentModel;
using System.Diagnostics;
using Clinic.Engine.Diagnostics;
using Clinic.Game.Platform;

namespace Clinic.Desktop.Platform;

/// <summary>
/// Opens web links with the desktop's URL handler (xdg-open). Only absolute http/https
/// URLs are accepted; the URL is passed as a single argument with no shell in between,
/// so nothing in it can become a command or an option. Anything else is refused with a log line.
/// </summary>
public sealed class LinkOpener : ILinkOpener
{
    public const int MaxLength = 2048;

    private readonly Log _log;
    private readonly Action<ProcessStartInfo> _start;

    public LinkOpener(Log log) : this(log, StartDetached) { }

    public LinkOpener(Log log, Action<ProcessStartInfo> start)
    {
        _log = log;
        _start = start;
    }

    /// <summary>Checks a link; on refusal <paramref name="reason"/> says why.</summary>
    public static bool TryValidate(string? url, out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrEmpty(url))
        {
            reason = "the link is empty";
            return false;
        }
        if (url.Length > MaxLength)
        {
            reason = $"the link is longer than {MaxLength} characters";
            return false;
        }
        if (url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            reason = "the link contains spaces or control characters";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || parsed.IsFile || parsed.IsUnc)
        {
            reason = "the link is not an absolute web address";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"only http and https links are opened, not '{parsed.Scheme}'";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host))
        {
            reason = "the link has no host";
            return false;
        }
        uri = parsed;
        reason = "";
        return true;
    }

    /// <summary>Only web links are opened: the desktop has no store app.</summary>
    public bool Opens(string scheme) => scheme is "http" or "https";

    /// <summary>Opens the link when it is valid; returns whether it was handed to the system.</summary>
    public bool Open(string? url)
    {
        if (!TryValidate(url, out var uri, out var reason))
        {
            _log.Warning($"Link not opened: {reason}");
            return false;
        }
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri!.AbsoluteUri);
        try
        {
            _start(start);
            return true;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException)
        {
            _log.Warning($"Link not opened: xdg-open could not be started ({exception.Message})");
            return false;
        }
    }

    private static void StartDetached(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
    }
}
