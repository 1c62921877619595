using Clearance.Core;
using Clearance.Engine;

// Saves the progress in a loop until it is killed; the crash test kills it at random moments.
// Each save keeps Coins = 7 × Level, so a reader can tell a consistent record from a mixed one.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Clearance.SaveWriter <data-dir>");
    return 2;
}

using var host = new HeadlessHost(args[0]);
Log.WriteToConsole = false;
SaveData.Instance = new SaveData();
ORB_SaveSystem.LoadProgress();
var save = SaveData.Instance!;
Console.WriteLine("ready");
for (int i = save.Level + 1; ; i++)
{
    save.Level = i;
    save.Coins = 7 * i;
    save.PlayersData.Add(new PlayerData { isUnlocked = i % 2 == 0 });
    if (save.PlayersData.Count > 40) save.PlayersData.RemoveAt(0);
    save.MusicVolume = i % 10 / 10f;
    ORB_SaveSystem.SaveProgress();
}
