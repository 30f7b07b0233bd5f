using System.Diagnostics;
using System.Globalization;
using Skyramp.CompletionWriter;
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Storage;
using Skyramp.Game.Platform;
using Skyramp.Game.State;

// Completes levels as fast as it can until it is killed, so a test can kill it during a completion's write and check
// that the completion and its personal best are on disk together or not at all.
// Usage: Skyramp.CompletionWriter <directory>
//   Step i completes beginner level i (LevelCompletion.Save, the game's own write at a level's end) with a run that
//   sets that level's best, then prints "ack <i>": from then on the file must hold that step's completion and best.
//   The store saves on its own thread, as the game's does.

if (args.Length != 1 || args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.Error.WriteLine("usage: Skyramp.CompletionWriter <directory>");
    return 2;
}
string directory = args[0];
Directory.CreateDirectory(directory);
// Log lines go to stderr so stdout carries only acks.
using var store = new PreferenceStore(directory, new Log(null, Console.Error), PreferenceSaving.Background);
GamePrefs.Use(store);

// Carry on after what an earlier, killed run saved.
int start = 1;
while (GameConstant.GetLevelStatus(CompletionSteps.Mode, start)) start++;

// A writer whose test forgot to kill it stops by itself.
var lifetime = Stopwatch.StartNew();
for (int i = start; lifetime.Elapsed < TimeSpan.FromSeconds(30); i++)
{
    var run = new FinishedRun(CompletionSteps.SecondsOf(i), false, CompletionSteps.ScoreOf(i), CompletionSteps.SplitsOf(i), Medal.Bronze);
    LevelCompletion.Save(CompletionSteps.Mode, i, CompletionSteps.Vehicle, run);
    Console.Out.WriteLine("ack " + i.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
return 0;
