/*
 * Times the same replay checks twice, first in a loop on one thread and then in parallel with one
 * full set of rounds per core. Both passes share one verifier and read wall time beside the CPU
 * time of the whole process, so the printed figures show how checks scale over the cores.
 */
using System.Diagnostics;
using Dialstar.Engine;
using Dialstar.Ranking;

namespace Dialstar.DailyLoad;

/// <summary>What one replay check costs: checks a second on one core (thread CPU), and on every core at once.</summary>
public static class VerifyCost
{
    public static void Print(List<byte[]> replays, DateTime utcNow, int rounds)
    {
        var day = DateOnly.FromDateTime(utcNow);
        var verifier = DailyChecks.ServerVerifier();
        // Every recording must pass once before timing, since a rejected one could cost less to
        // check. This pass also keeps first-call costs such as JIT compilation out of much of the
        // timed work.
        foreach (var r in replays)
            if (verifier.Check(r, day, SystemLanguage.English) is { Accepted: false } v) throw new InvalidOperationException("a recording did not check: " + v.Failure);

        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        int n = 0;
        for (int i = 0; i < rounds; i++)
            foreach (var r in replays) { verifier.Check(r, day, SystemLanguage.English); n++; }
        var oneWall = wall.Elapsed.TotalSeconds;
        var oneCpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        Console.WriteLine($"one thread: {n} checks in {oneWall:0.00} s wall, {oneCpu:0.00} s CPU: {n / oneWall:0.0} checks/s, {oneCpu / n * 1000:0} ms CPU a check");

        int threads = Environment.ProcessorCount;
        cpu = Process.GetCurrentProcess().TotalProcessorTime;
        wall.Restart();
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (int i = 0; i < rounds; i++)
                foreach (var r in replays) verifier.Check(r, day, SystemLanguage.English);
        });
        var allWall = wall.Elapsed.TotalSeconds;
        var allCpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        // Each index repeats the whole single-thread load: 8 replays and 3 rounds make n = 24, so
        // 8 cores make 192 checks.
        int all = threads * n;
        Console.WriteLine($"{threads} threads: {all} checks in {allWall:0.00} s wall, {allCpu:0.00} s CPU: {all / allWall:0.0} checks/s, {all / allWall / threads:0.00} checks/s per core, {allCpu / all * 1000:0} ms CPU a check");
    }
}
