namespace Dialstar.Tests.Engine;

/// <summary>
/// The test assembly's entry point. With "--prefs-stress DIR" it saves a sizeable store in DIR over
/// and over until it is killed, so a test can kill it mid-save and read the file; with
/// "--prefs-stop DIR" it makes one whole save, then a second one that stops for good once its bytes
/// are written and before they replace the store. It also ends by itself as soon as its standard
/// input closes, so it never outlives the test that started it.
/// </summary>
public static class PrefStress
{
    public const string Argument = "--prefs-stress";
    public const string StopArgument = "--prefs-stop";
    public const int Keys = 400;

    public static int Main(string[] args)
    {
        if (args.Length != 2 || (args[0] != Argument && args[0] != StopArgument)) return 2;
        var watch = new Thread(() =>
        {
            try { while (Console.In.Read() >= 0) { } } catch (IOException) { }
            Environment.Exit(0);
        }) { IsBackground = true };
        watch.Start();
        if (args[0] == Argument) Run(args[1]);
        else StopBeforeReplace(args[1]);
        return 0;
    }

    /// <summary>The values of save number n: every key changes from one save to the next.</summary>
    public static string Value(int n, int key) => new((char)('a' + (n + key) % 26), 100 + n % 50);

    static void Fill(PrefStore store, int n)
    {
        store.SetInt("saves", n);
        for (int k = 0; k < Keys; k++) store.SetString("key" + k, Value(n, k));
    }

    static void Run(string dir)
    {
        using var log = new Logger(Path.Combine(dir, "stress.log"), false);
        var store = new PrefStore(Path.Combine(dir, "prefs.json"), log);
        for (int n = store.GetInt("saves"); ; n++)
        {
            Fill(store, n + 1);
            store.Save();
            if (store.SaveCount == 1) Console.WriteLine("saving");
        }
    }

    static void StopBeforeReplace(string dir)
    {
        using var log = new Logger(Path.Combine(dir, "stress.log"), false);
        var store = new PrefStore(Path.Combine(dir, "prefs.json"), log);
        int n = store.GetInt("saves");
        Fill(store, n + 1);
        store.Save();
        store.BeforeReplace = () =>
        {
            Console.WriteLine("replacing");
            Thread.Sleep(Timeout.Infinite);
        };
        Fill(store, n + 2);
        store.Save();
    }
}
