using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Platform;
using Brickfront.Game.Core;

// Writes whole profiles to the settings store in the given folder, one after another, until it is killed.
// Every key of one save holds the same sequence number, so a reader can tell a whole state from a mix.
// It carries on from the number already on disk and prints each number once it is durable.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Brickfront.CrashWriter <data folder>");
    return 2;
}

var store = new JsonSettingsStore(args[0], new ConsoleLog());
int sequence = store.GetInt(ProfileKeys.PlayerScore, 0);
while (true)
{
    sequence++;
    foreach (string key in ProfileKeys.FullSave)
    {
        if (key == ProfileKeys.Nick)
        {
            store.SetText(key, "save " + sequence);
        }
        else if (key == ProfileKeys.JoystickSize)
        {
            store.SetReal(key, sequence + 0.5f);
        }
        else
        {
            store.SetInt(key, sequence);
        }
    }

    store.Flush();
    Console.Out.WriteLine(sequence);
    Console.Out.Flush();
}
