using System.Diagnostics;

namespace Huangye.Engine.Tests.Storage;

/// <summary>
/// Real file systems for the store's faults: a tiny tmpfs that fills up, a read-only bind mount.
/// Mounting needs root on Linux; elsewhere, or when it is refused, each call answers false.
/// </summary>
static class Mounts
{
    /// <summary>Mounts a tmpfs of <paramref name="kib"/> KiB on <paramref name="folder"/>.</summary>
    public static bool SmallTmpfs(string folder, int kib)
    {
        Directory.CreateDirectory(folder);
        return Run("mount", "-t", "tmpfs", "-o", $"size={kib}k", "tmpfs", folder);
    }

    /// <summary>Shows <paramref name="path"/> (a file or folder) read-only at the same place, over what is there.</summary>
    public static bool ReadOnlyOver(string path) =>
        Run("mount", "--bind", path, path) && (Run("mount", "-o", "remount,ro,bind", path) || !Unmount(path));

    public static bool Unmount(string path) => Run("umount", path);

    static bool Run(string program, params string[] args)
    {
        if (!OperatingSystem.IsLinux()) return false;
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            p.StandardError.ReadToEnd();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    /// <summary>What the sqlite3 program reads from the settings table (key=value lines in key order), or null without it.</summary>
    public static string? Sqlite3Keys(string db)
    {
        var info = new ProcessStartInfo("sqlite3") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add("-readonly");
        info.ArgumentList.Add(db);
        info.ArgumentList.Add("PRAGMA integrity_check; SELECT key || '=' || value FROM settings ORDER BY key;");
        try
        {
            using var p = Process.Start(info)!;
            string output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }
}
