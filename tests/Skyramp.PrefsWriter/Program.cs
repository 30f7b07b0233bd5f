using System.Diagnostics;
using System.Globalization;
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Storage;
using Skyramp.PrefsWriter;

// Saves preferences as fast as it can until it is killed, so a test can kill it mid-save and check
// what survives. Usage: Skyramp.PrefsWriter <directory>
// After each pair of saves it prints "ack <i>": from then on the file must hold counter >= i.

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Skyramp.PrefsWriter <directory>");
    return 2;
}

// Log lines go to stderr so stdout carries only acks.
var store = new PreferenceStore(args[0], new Log(null, Console.Error));

// Carry on from what an earlier, killed run saved, so the counter keeps rising across runs.
int start = store.GetInt("counter") + 1;

// A writer whose test forgot to kill it stops by itself.
var lifetime = Stopwatch.StartNew();
for (int i = start; lifetime.Elapsed < TimeSpan.FromSeconds(30); i++)
{
    store.SetInt("counter", i);
    store.SetString("blob", PrefsBlob.Make(i));
    Console.Out.WriteLine("ack " + i.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
return 0;
