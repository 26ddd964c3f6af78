namespace Huangye.Desktop;

/// <summary>
/// Whether a window can be opened at all, asked before anything else starts (the windowing
/// library crashes the program without a display). Only Linux is checked: an X display named
/// in DISPLAY whose local socket exists, or a Wayland socket named in WAYLAND_DISPLAY.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when there is a display, else one line naming what is missing.</summary>
    public static string? Problem(Func<string, string?>? environment = null, Func<string, bool>? exists = null)
    {
        if (!OperatingSystem.IsLinux()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        exists ??= path => File.Exists(path) || Directory.Exists(path);

        string? wayland = environment("WAYLAND_DISPLAY");
        if (!string.IsNullOrWhiteSpace(wayland))
        {
            string socket = Path.IsPathRooted(wayland) ? wayland : Path.Combine(environment("XDG_RUNTIME_DIR") ?? "", wayland);
            if (exists(socket)) return null;
        }
        string? x = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(x))
            return string.IsNullOrWhiteSpace(wayland)
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set, so no window can be opened"
                : $"no display: the Wayland display '{wayland}' has no socket, and DISPLAY is not set";
        // ":0", ":0.0", "unix:0" are local sockets; "host:0" is a network display, left to the library.
        int colon = x.LastIndexOf(':');
        if (colon < 0) return $"no display: DISPLAY='{x}' names no display number";
        string host = x[..colon];
        string number = x[(colon + 1)..].Split('.')[0];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return $"no display: DISPLAY='{x}' names no display number";
        if (host is "" or "unix" && !exists($"/tmp/.X11-unix/X{number}"))
            return $"no display: DISPLAY='{x}' names an X display that is not running (no /tmp/.X11-unix/X{number})";
        return null;
    }
}
