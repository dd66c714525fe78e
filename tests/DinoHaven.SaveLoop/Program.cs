using DinoHaven.Platform.Settings;
using DinoHaven.Platform;

// Saves to the settings file given as the only argument as fast as it can, forever, and prints
// each completed save's number: the settings tests kill it at a random moment.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: DinoHaven.SaveLoop SETTINGS_FILE");
    return 2;
}
using var store = new FileSettingsStore(args[0]);
int start = store.GetInt("counter");
for (int i = start + 1; ; i++)
{
    store.SetInt("counter", i);
    store.SetString("text", SaveLoopText.For(i));
    store.SetInt("check", -i);
    store.Flush();
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}

/// <summary>The text saved with a counter: long enough that a torn write would show.</summary>
public static class SaveLoopText
{
    public static string For(int i) => string.Concat(Enumerable.Repeat($"🦕{i}-", 200));
}
