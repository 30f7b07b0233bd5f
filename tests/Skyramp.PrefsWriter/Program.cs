using System.Diagnostics;
using System.Globalization;
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Storage;
using Skyramp.PrefsWriter;

// Saves preferences as fast as it can until it is killed, so a test can kill it mid-save and check what survives.
// Usage: Skyramp.PrefsWriter <directory> [--name NAME] [--purchase] [--deferred] [--no-lock]
//   Each step i writes under keys that start with NAME (none by default), then prints "ack <i>": from then on the
//   file must hold that step or a later one.
//   Plain steps are two saves: counter = i, then blob = a few KB that belong to i.
//   --purchase steps are one batch, as the garage's purchase: coins = PrefsBlob.CoinsAfter(i), purchases = i, blob.
//   --deferred keeps plain steps in memory as the game does and writes them when a quarter second has passed since
//   the last save (on this thread, as a stepped host does); only a step that was written is acknowledged, so a kill
//   loses at most the steps of the last quarter second.
//   The data-folder lock is taken as the game takes it: a writer that finds the folder in use prints the game's
//   message and exits with 3. --no-lock leaves it out, so that two writers test the store alone.

// --file PATH: whole files written crash-safely (as a level is saved) in the same loop, step i being PrefsBlob.File(i).
if (args is ["--file", var filePath])
{
    var clock = Stopwatch.StartNew();
    int step = 1;
    try
    {
        step = PrefsBlob.StepOfFile(File.ReadAllText(filePath)) + 1;
    }
    catch (IOException)
    {
        // No file yet: start at 1.
    }
    for (int i = step; clock.Elapsed < TimeSpan.FromSeconds(30); i++)
    {
        CrashSafeFile.WriteAllBytes(filePath, System.Text.Encoding.UTF8.GetBytes(PrefsBlob.File(i)));
        Console.Out.WriteLine("ack " + i.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }
    return 0;
}

string? directory = null;
string name = "";
bool purchase = false, useLock = true, deferred = false;
for (int a = 0; a < args.Length; a++)
{
    switch (args[a])
    {
        case "--name" when a + 1 < args.Length:
            name = args[++a];
            break;
        case "--purchase":
            purchase = true;
            break;
        case "--no-lock":
            useLock = false;
            break;
        case "--deferred":
            deferred = true;
            break;
        default:
            if (directory != null || args[a].StartsWith("--", StringComparison.Ordinal))
            {
                return Usage();
            }
            directory = args[a];
            break;
    }
}
if (directory == null)
{
    return Usage();
}

Directory.CreateDirectory(directory);
using DataFolderLock? folderLock = useLock ? DataFolderLock.TryAcquire(directory) : null;
if (useLock && folderLock == null)
{
    Console.Error.WriteLine(DataFolderLock.InUseMessage(directory));
    return PrefsBlob.ExitFolderInUse;
}

// Log lines go to stderr so stdout carries only acks.
var store = new PreferenceStore(directory, new Log(null, Console.Error), deferred ? PreferenceSaving.Deferred : PreferenceSaving.AtOnce);

// Carry on from what an earlier, killed run saved, so the step keeps rising across runs.
int start = store.GetInt(name + (purchase ? PrefsBlob.PurchasesKey : PrefsBlob.CounterKey)) + 1;

// A writer whose test forgot to kill it stops by itself.
var lifetime = Stopwatch.StartNew();
for (int i = start; lifetime.Elapsed < TimeSpan.FromSeconds(30); i++)
{
    if (purchase)
    {
        using PreferenceBatch batch = store.BeginBatch();
        store.SetInt(name + PrefsBlob.CoinsKey, PrefsBlob.CoinsAfter(i));
        store.SetInt(name + PrefsBlob.PurchasesKey, i);
        store.SetString(name + PrefsBlob.BlobKey, PrefsBlob.Make(i));
        batch.Commit();
    }
    else
    {
        store.SetInt(name + PrefsBlob.CounterKey, i);
        store.SetString(name + PrefsBlob.BlobKey, PrefsBlob.Make(i));
        if (deferred && !store.SaveIfDue(lifetime.Elapsed.TotalSeconds))
        {
            continue;
        }
    }
    Console.Out.WriteLine("ack " + i.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
return 0;

static int Usage()
{
    Console.Error.WriteLine("usage: Skyramp.PrefsWriter <directory> [--name NAME] [--purchase] [--no-lock]");
    return 2;
}
