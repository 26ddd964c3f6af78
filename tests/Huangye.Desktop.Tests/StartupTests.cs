/*
 * Checks what happens before the game proper runs: the display check, the lock on the data folder,
 * the command line and a missing native library. Some tests call DisplayCheck, DataFolderLock and
 * DesktopOptions directly; others start the built program through RunProgram and judge it by exit
 * code, stderr and the files it leaves. All share one temporary folder name per test, which
 * Dispose deletes. Tests that need Linux or a screen return early, and so pass, where there is
 * none.
 */
using System.Diagnostics;
using Huangye.Engine.Storage;

namespace Huangye.Desktop.Tests;

public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// Only a name at first: xUnit makes a new instance for each case, and a test that needs the
    /// folder creates it. That lets a test prove the program itself never created it.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "huangye-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so those tests end quietly here too.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(null, null, null, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData("", "", null, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(":7", null, null, "/tmp/.X11-unix/X7")]
    [InlineData("unix:7.0", null, null, "/tmp/.X11-unix/X7")]
    [InlineData("nonsense", null, null, "names no display number")]
    [InlineData(":x", null, null, "names no display number")]
    [InlineData(null, "wayland-9", "/run/user/1", "has no socket")]
    [InlineData(":0", null, null, null)]
    [InlineData("otherhost:0", null, null, null)]
    [InlineData(null, "wayland-0", "/run/user/1", null)]
    public void The_display_is_checked_before_a_window_is_asked_for(string? display, string? wayland, string? runtime, string? problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["XDG_RUNTIME_DIR"] = runtime };
        // Only display 0 and wayland-0 have sockets. ":7" therefore fails with the path it looked
        // for, /tmp/.X11-unix/X7, while ":0" passes.
        var sockets = new HashSet<string> { "/tmp/.X11-unix/X0", "/run/user/1/wayland-0" };
        var found = DisplayCheck.Problem(k => env.GetValueOrDefault(k), sockets.Contains);
        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }

    [Fact]
    public void Without_a_display_the_program_exits_1_with_one_line_and_never_touches_the_store()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A null value removes the variable from the child's environment, even when the tests
        // themselves run with a display.
        var (code, stderr) = RunProgram(new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--data-dir", folder);
        Assert.Equal(1, code);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("no display", lines[0]);
        // Opening the store would need the folder, so its absence shows that the program stopped
        // earlier.
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused_and_the_first_keeps_its_lock()
    {
        Directory.CreateDirectory(folder);
        var (first, refusal) = DataFolderLock.TryTake(folder);
        Assert.NotNull(first);
        Assert.Null(refusal);
        // The lock must still be held during the second attempt; leaving this block releases it.
        using (first)
        {
            // A second program, as a player would start it, with a display that exists or not:
            // the folder is refused before any window (the check runs after the display check, so fake one).
            var (second, why) = DataFolderLock.TryTake(folder);
            Assert.Null(second);
            Assert.Contains("already running", why);
        }
        // Succeeds only because the first lock was disposed, which shows that a refusal leaves
        // nothing behind that blocks a later start.
        var (again, _) = DataFolderLock.TryTake(folder);
        Assert.NotNull(again);
        again!.Dispose();
    }

    [Fact]
    public void A_second_game_tells_the_player_in_a_window_and_leaves_the_first_ones_folder_alone()
    {
        // Needs a screen to open the window on (run with DISPLAY set, e.g. under Xvfb).
        if (DisplayCheck.Problem() is not null) return;
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, "told.png");
        var (first, _) = DataFolderLock.TryTake(folder);
        using (first)
        {
            // This test process holds the lock while the child tries the same folder. Three frames
            // are enough to draw the message, and the frame limit ends the child without a player.
            var (code, stderr) = RunProgram(new(), "--data-dir", folder, "--frames", "3", "--screenshot", shot);
            Assert.Equal(1, code);
            Assert.Contains("already running", stderr);
            Assert.True(new FileInfo(shot).Length > 0, "the window was drawn and saved");
        }
        Assert.False(File.Exists(Path.Combine(folder, "settings.db")), "the second game never opened the store");
    }

    [Fact]
    public void Without_the_native_SQLite_library_the_game_starts_keeps_nothing_and_says_so()
    {
        // Needs a screen to open the window on (run with DISPLAY set, e.g. under Xvfb).
        if (DisplayCheck.Problem() is not null) return;
        // The program as installed, less the SQLite library it ships with.
        var copy = Path.Combine(folder, "program");
        // Leaves out the native library files but keeps any .dll with e_sqlite3 in its name, since
        // the managed assemblies that bind to the library are needed for the program to load.
        CopyWithout(AppContext.BaseDirectory, copy, name => name.Contains("e_sqlite3") && !name.EndsWith(".dll"));
        // Guards the test itself: a library left in the copy would let the store open and prove
        // nothing.
        Assert.Empty(Directory.GetFiles(copy, "libe_sqlite3.*", SearchOption.AllDirectories));
        var data = Path.Combine(folder, "data");
        var shot = Path.Combine(folder, "menu.png");

        var (code, stderr) = RunProgramAt(Path.Combine(copy, "Huangye.Desktop.dll"), new(), "--data-dir", data, "--frames", "120", "--screenshot", shot);

        Assert.True(code == 0, stderr);
        Assert.True(stderr.Contains("e_sqlite3"), stderr);
        // One single line must carry the cause, the library's name and the consequence for the
        // player.
        Assert.Single(stderr.Split('\n'), line => line.Contains("The native SQLite library cannot be loaded") && line.Contains("e_sqlite3") && line.Contains("Nothing will be kept this run"));
        Assert.DoesNotContain("Unhandled", stderr);
        Assert.True(new FileInfo(shot).Length > 0, "the menu was drawn and saved");
        Assert.False(File.Exists(Path.Combine(data, "settings.db")));
    }

    /// <summary>
    /// Copies a folder tree, skipping each file whose bare name makes left return true.
    /// </summary>
    static void CopyWithout(string from, string to, Func<string, bool> left)
    {
        // File.Copy does not create folders, so the whole tree of directories is made first.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            if (!left(Path.GetFileName(file))) File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    [Fact]
    public void An_empty_data_folder_name_is_refused()
    {
        var (options, error) = DesktopOptions.Parse(new[] { "--data-dir", "" });
        Assert.Null(options);
        Assert.Contains("--data-dir", error);
        // The same option with a real name parses, so it is the empty value that is refused and
        // not the option.
        Assert.NotNull(DesktopOptions.Parse(new[] { "--data-dir", folder }).Options);
    }

    static (int Code, string Stderr) RunProgram(Dictionary<string, string?> env, params string[] args) =>
        RunProgramAt(Path.Combine(AppContext.BaseDirectory, "Huangye.Desktop.dll"), env, args);

    /// <summary>
    /// Starts the given dll with dotnet and returns its exit code and all it wrote to stderr. The
    /// env entries change the inherited environment: null removes a variable, any other value sets
    /// it.
    /// </summary>
    static (int Code, string Stderr) RunProgramAt(string dll, Dictionary<string, string?> env, params string[] args)
    {
        // Redirected streams and a changed environment both require UseShellExecute to be off.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in env)
            if (v is null) info.Environment.Remove(k); else info.Environment[k] = v;
        using var p = Process.Start(info)!;
        string stderr = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(); Assert.Fail("the program did not end"); }
        return (p.ExitCode, stderr);
    }
}
