/*
 * Works out the data folder's path from the first source that is not blank, without creating
 * anything on disk.
 */
namespace Huangye.Engine.Storage;

/// <summary>Where the game keeps what it stores: --data-dir, else HUANGYE_DATA_DIR, else the user's XDG data folder.</summary>
public static class DataFolder
{
    public static string Resolve(string? commandLineDir, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir);
        var fromEnv = environment("HUANGYE_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        var xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored just like a blank one: /data gives /data/huangye,
        // while data falls back to .local/share/huangye under the user's profile.
        var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "huangye");
    }
}
