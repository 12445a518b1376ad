using System.Globalization;
using Trackfire.Engine;

// Writes k0, k1, ... in order to the save store in the given folder, with "last" = i after each,
// and prints i once both saves have returned. The kill test stops this process at random points
// and checks that every acknowledged write survived. With "frequent", "last" is saved without its
// own disk sync, as a play-time counter is.
if (args.Length is not (2 or 3) || (args.Length == 3 && args[2] != "frequent"))
{
    Console.Error.WriteLine("usage: Trackfire.SaveWriter <data folder> <count> [frequent]");
    return 2;
}
bool frequent = args.Length == 3;

Log.ConsoleEnabled = false;
int count = int.Parse(args[1], CultureInfo.InvariantCulture);
using var store = new SqliteSaveStore(args[0]);
var stdout = Console.Out;
for (int i = 0; i < count; i++)
{
    string key = "k" + i.ToString(CultureInfo.InvariantCulture);
    if (i % 2 == 0) store.Save(key, i);
    else store.Save(key, "value " + i.ToString(CultureInfo.InvariantCulture));
    if (frequent) store.SaveFrequent("last", i);
    else store.Save("last", i);
    stdout.WriteLine(i.ToString(CultureInfo.InvariantCulture));
    stdout.Flush();
}
return 0;
