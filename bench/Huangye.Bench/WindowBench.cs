namespace Huangye.Bench;

/// <summary>Frame rate of real windows under the current display (not a BenchmarkDotNet run).</summary>
public static class WindowBench
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("window benchmark: not built yet");
        return 1;
    }
}
