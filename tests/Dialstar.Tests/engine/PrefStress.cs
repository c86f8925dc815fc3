namespace Dialstar.Tests.Engine;

/// <summary>
/// The test assembly's entry point. With "--prefs-stress DIR" it saves a sizeable store in DIR over
/// and over until it is killed, so a test can kill it mid-save and read the file; it also ends by
/// itself as soon as its standard input closes, so it never outlives the test that started it.
/// </summary>
public static class PrefStress
{
    public const string Argument = "--prefs-stress";

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Argument) return 2;
        var watch = new Thread(() =>
        {
            try { while (Console.In.Read() >= 0) { } } catch (IOException) { }
            Environment.Exit(0);
        }) { IsBackground = true };
        watch.Start();
        Run(args[1]);
        return 0;
    }

    static void Run(string dir)
    {
        using var log = new Logger(Path.Combine(dir, "stress.log"), false);
        var store = new PrefStore(Path.Combine(dir, "prefs.json"), log);
        for (int n = store.GetInt("saves"); ; n++)
        {
            store.SetInt("saves", n + 1);
            for (int k = 0; k < 400; k++) store.SetString("key" + k, new string((char)('a' + (n + k) % 26), 100 + n % 50));
            store.Save();
            if (store.SaveCount == 1) Console.WriteLine("saving");
        }
    }
}
