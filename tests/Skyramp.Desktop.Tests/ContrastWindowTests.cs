using System.Globalization;

namespace Skyramp.Desktop.Tests;

/// <summary>
/// Each mode's first level, played in the window as a person would (the intro skipped, the nitro offer answered with
/// Up, then driving), and measured on its screenshot: the read-outs' text against the picture behind it, and the car
/// against what surrounds it.
/// </summary>
[Collection(LongWindowRuns.Name)]
public class ContrastWindowTests
{
    // Places in a 1280x720 shot: the inner part of the clock's pill, the speed plate, the race card; the car's box
    // behind the chase camera.
    private static readonly (string Name, int X0, int Y0, int X1, int Y1)[] Plates =
    {
        ("clock", 530, 22, 750, 86),
        ("speed plate", 468, 538, 812, 700),
        ("race card", 30, 122, 318, 154),
    };

    private const int CarX0 = 560, CarY0 = 390, CarX1 = 720, CarY1 = 500;

    [WindowFact]
    public void Read_outs_keep_text_contrast_and_the_car_stands_out_in_every_modes_first_level()
    {
        using var data = new TempFolder();
        var failures = new List<string>();
        var measured = new List<string>();
        for (int mode = 0; mode < 3; mode++)
        {
            string shot = data.Combine($"mode{mode}.png");
            string script = data.Combine($"mode{mode}.txt");
            File.WriteAllText(script, $"""
                120 mouse-down 1155 658
                122 mouse-up 1155 658
                210 key-down Up
                215 key-up Up
                430 key-down Up
                600 screenshot {shot}
                """);
            Executable.Result r = Executable.Run(new[]
            {
                "--mode", mode.ToString(CultureInfo.InvariantCulture), "--level", "1", "--frames", "605", "--fixed-dt", "0.02",
                "--input-script", script, "--data-dir", data.Combine($"data{mode}"),
                // Only the frames just before the shot are drawn: the game runs the same, and the measure is of the picture.
                "--draw-before-shots", "10",
            }, timeoutSeconds: 240);
            Assert.True(r.ExitCode == 0, $"mode {mode}: exit {r.ExitCode}\n{r.Error}\n{r.Output}");
            PngImage image = PngImage.Read(shot);
            foreach ((string name, int x0, int y0, int x1, int y1) in Plates)
            {
                double ratio = ScreenContrast.TextOnPlate(image, x0, y0, x1, y1);
                measured.Add($"mode {mode} {name} {ratio:0.0}:1");
                if (!(ratio >= 4.5)) failures.Add($"mode {mode}: the {name}'s text has a contrast of {ratio:0.0}:1");
            }
            double car = ScreenContrast.ObjectOnSurroundings(image, CarX0, CarY0, CarX1, CarY1, 60);
            measured.Add($"mode {mode} car {car:0.0}:1");
            if (!(car >= 3)) failures.Add($"mode {mode}: the car's contrast with its surroundings is {car:0.0}:1");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures) + "\nmeasured: " + string.Join(", ", measured));
        Console.WriteLine("Contrast measured: " + string.Join(", ", measured));
    }
}
