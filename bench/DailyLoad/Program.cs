// The daily show's check costs. Commands:
//   verify [--replays 8] [--rounds 3]                    checks a second on one core and on every core
//   queue --db CONNECTION [--posts 1000] [--workers 1,2,4] [--replays 8]
//                                                        a burst of posts through the queue, per worker count
// The replays are today's English show (UTC), recorded first by the game's autoplay.

using Dialstar.DailyLoad;

string? Arg(string name) => Array.IndexOf(args, "--" + name) is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
int Int(string name, int fallback) => Arg(name) is { } v ? int.Parse(v, System.Globalization.CultureInfo.InvariantCulture) : fallback;

var now = DateTime.UtcNow;
switch (args.FirstOrDefault())
{
    case "verify":
    {
        var replays = DailyRecordings.Record(Int("replays", 8), now);
        VerifyCost.Print(replays, now, Int("rounds", 3));
        return 0;
    }
    case "queue" when Arg("db") is { } db:
    {
        var replays = DailyRecordings.Record(Int("replays", 8), now);
        var counts = (Arg("workers") ?? "1,2,4").Split(',').Select(int.Parse).ToList();
        var times = new List<(int workers, double seconds)>();
        foreach (var w in counts) times.Add((w, await QueueLoad.RunAsync(db, replays, Int("posts", 1000), w)));
        Console.WriteLine("workers | seconds | checks/s | speed-up");
        foreach (var (w, s) in times) Console.WriteLine($"{w} | {s:0.0} | {Int("posts", 1000) / s:0.0} | {times[0].seconds / s:0.00}x");
        return 0;
    }
    default:
        Console.Error.WriteLine("usage: verify | queue --db CONNECTION (see the top of Program.cs)");
        return 2;
}
