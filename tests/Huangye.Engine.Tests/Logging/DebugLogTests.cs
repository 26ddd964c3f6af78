/*
 * Checks that DebugLog survives a log file it cannot write to: the file is given up, while the
 * terminal and the history go on.
 */
using Huangye.Engine.Diagnostics;

namespace Huangye.Engine.Tests.Logging;

public sealed class DebugLogTests
{
    [Fact]
    public void A_log_file_on_a_full_disk_stops_with_one_line_to_the_terminal_and_never_throws()
    {
        // On other systems the test returns early and counts as passed.
        if (!File.Exists("/dev/full")) return; // only Linux has a device that is always full
        var terminal = new StringWriter();
        using (var log = new DebugLog(terminal, "/dev/full"))
        {
            for (int i = 0; i < 50; i++) log.Error($"[Test] - line {i}");
            Assert.True(log.FileStopped);
            Assert.Null(log.FilePath);
            Assert.Equal(50, log.History.Count);
        }
        var lines = terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.Contains("stopped writing"));
        Assert.Contains(lines, l => l.Contains("No space left"));
        // The 50 logged errors plus the single notice about the file.
        Assert.Equal(51, lines.Length);
    }
}
