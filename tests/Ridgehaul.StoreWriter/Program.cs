using System.Globalization;
using Ridgehaul.Platform.Storage;

// crash-test helper: writes k0..k(count-1) = base + index one at a time and prints each index
// once its write has returned, so a parent that kills us knows which writes must have survived.
// usage: Ridgehaul.StoreWriter <directory> <base> <count>
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Ridgehaul.StoreWriter <directory> <base> <count>");
    return 2;
}

int valueBase = int.Parse(args[1], CultureInfo.InvariantCulture);
int count = int.Parse(args[2], CultureInfo.InvariantCulture);
using SettingsStore store = SettingsStore.Open(args[0]);
for (int i = 0; i < count; i++)
{
    store.SetInt("k" + i.ToString(CultureInfo.InvariantCulture), valueBase + i);
    Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}

return 0;
