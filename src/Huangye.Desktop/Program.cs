namespace Huangye.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        bool showcase = args.Length > 0 && args[0] == "--ui-showcase";
        var (options, error) = showcase ? (null, null) : DesktopOptions.Parse(args);
        if (!showcase && options is null)
        {
            Console.Error.WriteLine($"huangye: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        // Without a display the windowing library crashes: say what is missing before anything
        // (the settings store above all) is touched.
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"huangye: {noDisplay}");
            return 1;
        }
        // The developers' page of every UI element: `--ui-showcase [--screenshot FILE]`.
        if (showcase) return UI.UIShowcase.Run(args[1..]);
        var dataFolder = Huangye.Engine.Storage.DataFolder.Resolve(options!.DataDir);
        try { Directory.CreateDirectory(dataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"huangye: cannot use the data folder {dataFolder}: {e.Message}");
            return 2;
        }
        // One game per data folder: a second would rewrite the first one's log and settings under it.
        var (folderLock, refusal) = Huangye.Engine.Storage.DataFolderLock.TryTake(dataFolder);
        if (refusal is not null)
        {
            Console.Error.WriteLine($"huangye: {refusal}");
            AlreadyRunningWindow.Show(options.Screenshot, options.Frames ?? 0);
            return 1;
        }
        using (folderLock)
        {
            using var app = new DesktopApp(options);
            return app.Run();
        }
    }
}
