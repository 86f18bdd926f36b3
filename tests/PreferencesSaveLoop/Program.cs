using System.Globalization;
using Ridgefire.Engine;

// Usage: Ridgefire.PreferencesSaveLoop FILE KEYS
// Saves FILE over and over until the process is killed. Every save is one generation: the key
// "generation" and KEYS further keys all hold the generation's number, so a reader can tell a
// whole file of one save from a mixture or a cut-off. "saving" is printed once the first save of
// this process is on disk. After ten seconds it ends by itself, so that a test that fails
// before its kill leaves nothing running.
var store = new PreferencesStore(args[0]);
int keys = int.Parse(args[1], CultureInfo.InvariantCulture);
int first = store.GetInt("generation") + 1;
var alive = System.Diagnostics.Stopwatch.StartNew();
for (int generation = first; alive.Elapsed.TotalSeconds < 10; generation++)
{
    store.SetInt("generation", generation);
    for (int k = 0; k < keys; k++) store.SetInt("key" + k.ToString("D5", CultureInfo.InvariantCulture), generation);
    if (!store.Save()) return 1;
    if (generation == first) Console.WriteLine("saving");
}
return 0;
