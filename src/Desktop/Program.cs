using System.Globalization;
using PunchLeap.Engine;
using PunchLeap.Game;

namespace PunchLeap.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.ShowUsage)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        var dataDirectory = options.ResolveDataDirectory(Environment.GetEnvironmentVariable);
        EngineContext context;
        try
        {
            context = new EngineContext(new EngineOptions(dataDirectory) { Seed = options.Seed, LogFileName = GameContent.LogFileName })
            {
                SystemLanguage = options.SystemLanguage(CultureInfo.CurrentUICulture),
                ScreenWidth = options.Width,
                ScreenHeight = options.Height,
            };
        }
        catch (DataDirectoryException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot use the data directory {dataDirectory}: {e.Message}");
            return 1;
        }
        context.MakeCurrent();
        return DesktopHost.Run(context, options);
    }
}
