using System.Globalization;

namespace Huangye.SaveSoak;

/// <summary>
/// Soak runs of the saved game: "kill [count] [seed]" (with "--key-by-key" the writer saves
/// without a batch, to show the soak sees damage), "fuzz [count] [seed]"; "write FOLDER" is the
/// kill soak's writer; "house FOLDER" saves a small house to look at in the window.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int Arg(int i, int fallback) => args.Length > i ? int.Parse(args[i], CultureInfo.InvariantCulture) : fallback;
        return args.FirstOrDefault() switch
        {
            "write" when args.Length > 1 => KillSoak.Writer(args[1], keyByKey: false),
            "write-key-by-key" when args.Length > 1 => KillSoak.Writer(args[1], keyByKey: true),
            "kill" => KillSoak.Run(Arg(1, 1000), Arg(2, 12), keyByKey: args.Contains("--key-by-key")),
            "fuzz" => FuzzSoak.Run(Arg(1, 100_000), Arg(2, 7)),
            "house" when args.Length > 1 => HouseSave.Run(args[1]),
            _ => Usage(),
        };
    }

    static int Usage()
    {
        Console.Error.WriteLine("usage: kill [count] [seed] [--key-by-key] | fuzz [count] [seed] | house FOLDER");
        return 2;
    }
}
