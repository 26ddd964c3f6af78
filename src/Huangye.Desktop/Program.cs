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
        using var app = new DesktopApp(options);
        return app.Run();
    }
}
