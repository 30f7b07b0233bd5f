using Skyramp.Engine.Core;

namespace Skyramp.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var host = new GameHost();
        host.Run(1, 1f / 60f);
        Console.WriteLine("Skyramp");
        return 0;
    }
}
