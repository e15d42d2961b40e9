using Zuk.Game;
using Zuk.Platform;

// Usage: Zuk.SaveCrash DATA_DIR LAST
// Loads the save in DATA_DIR, then writes it again and again, numbering each write, up to LAST.
// After each completed write it prints the number, so the parent knows what must have reached the disk.
if (args.Length != 2 || !int.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out int last))
{
    Console.Error.WriteLine("usage: Zuk.SaveCrash DATA_DIR LAST");
    return 2;
}
Log.quiet = true;
DataFolder.Override(args[0]);
CosmeticsManager.Init();
SaveManager.InitSave("");
var save = SaveManager.save!;
for (int n = save.saveA.coins + 1; n <= last; n++)
{
    // Every slot carries the number, so a file mixing two writes would show.
    save.saveA.coins = n;
    save.saveA.emptySave = false;
    save.saveB.bestTimes[7] = n * 3;
    save.saveC.coins = n * 2;
    save.saveC.unlockCosmetics[n % save.saveC.unlockCosmetics.Count] = true;
    SaveManager.SaveFileToDisk();
    Console.Out.WriteLine(n);
    Console.Out.Flush();
}
return 0;
