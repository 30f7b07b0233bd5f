using Skyramp.Desktop.Input;

namespace Skyramp.Desktop;

public static class Program
{
    public const int ExitBadUsage = 2;

    public static int Main(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitBadUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        try
        {
            if (options.Bench) return Bench.BenchRunner.Run(options);
            return options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
        }
        catch (InputScriptException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return ExitBadUsage;
        }
        catch (CommandLineException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return ExitBadUsage;
        }
    }
}
