// The ranking server's load tool. Commands:
//   seed    --db CONNECTION [--players 1000000]          fill PostgreSQL with players through binary COPY
//   plan    --db CONNECTION [--popularity N]             EXPLAIN (ANALYZE, BUFFERS) of the two neighbour queries
//   run     --url URL --route around|write|play|healthz [--clients 50] [--seconds 20] [--installations 2000]
//   suite   --url URL [--seconds 20] [--installations 2000]  healthz, around and write at 50 and 500 clients, with ratios
// Rate limits must be off on the server (DIALSTAR_RANKING_RATE_LIMITS=off). Only loopback targets are accepted.

using Dialstar.RankingLoad;

var options = LoadArgs.Parse(args);
switch (options.Command)
{
    case "seed":
        await Seeder.SeedAsync(options.Require("db"), options.Int("players", 1_000_000));
        break;
    case "plan":
        await PlanReport.PrintAsync(options.Require("db"), options.Int("popularity", 800));
        break;
    case "run":
    {
        await using var load = await LoadRun.PrepareAsync(options.Url(), options.Int("installations", 2000));
        LoadResult.PrintHeader();
        (await load.RunAsync(options.Require("route"), options.Int("clients", 50), TimeSpan.FromSeconds(options.Int("seconds", 20)))).Print();
        break;
    }
    case "suite":
    {
        await using var load = await LoadRun.PrepareAsync(options.Url(), options.Int("installations", 2000));
        var seconds = TimeSpan.FromSeconds(options.Int("seconds", 20));
        var results = new List<LoadResult>();
        LoadResult.PrintHeader();
        foreach (var clients in new[] { 50, 500 })
            foreach (var route in new[] { "healthz", "around", "write" })
            {
                var r = await load.RunAsync(route, clients, seconds);
                r.Print();
                results.Add(r);
            }
        LoadResult.PrintRatios(results);
        break;
    }
    default:
        Console.Error.WriteLine("usage: seed | plan | run | suite (see the top of Program.cs)");
        return 2;
}
return 0;
