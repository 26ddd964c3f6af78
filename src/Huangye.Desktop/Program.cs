namespace Huangye.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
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
