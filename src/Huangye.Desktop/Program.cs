namespace Huangye.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The developers' page of every UI element: `--ui-showcase [--screenshot FILE]`.
        if (args.Length > 0 && args[0] == "--ui-showcase") return UI.UIShowcase.Run(args[1..]);
        var (options, error) = DesktopOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"huangye: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        var dataFolder = Huangye.Engine.Storage.DataFolder.Resolve(options.DataDir);
        try { Directory.CreateDirectory(dataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"huangye: cannot use the data folder {dataFolder}: {e.Message}");
            return 2;
        }
        using var app = new DesktopApp(options);
        return app.Run();
    }
}
