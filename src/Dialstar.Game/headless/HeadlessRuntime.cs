using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Dialstar;

/// <summary>
/// A headless run restarts itself once with the runtime's tiered compilation turned off. Tiering suits
/// the window (a quick first frame, code optimised later) but not a run that plays thousands of frames
/// at once: under --jobs every game thread runs the first, unoptimised and instrumented code while one
/// background thread optimises it, so eight jobs cost each game about twice the CPU of one. The runtime
/// reads the setting only as it starts, which is why the process starts again with it in its
/// environment (and a smaller youngest generation of the collector); what the run plays and prints is
/// the same either way.
/// </summary>
public static class HeadlessRuntime
{
    /// <summary>The runtime's own switch; a run that finds it already set (by the user or by its parent) keeps it.</summary>
    public const string TieringVariable = "DOTNET_TieredCompilation";
    public const string Gen0Variable = "DOTNET_GCgen0size";
    /// <summary>Set in the restarted run to its parent's process id, so that it ends with its parent.</summary>
    public const string ParentVariable = "DIALSTAR_HEADLESS_PARENT";

    /// <summary>
    /// Runs the program again with tiering off and returns its exit code; null when this process is to
    /// run the games itself (tiering was set already, or this is not the program's own process, as in tests).
    /// </summary>
    public static int? Relaunch(string[] args, Assembly program)
    {
        if (Environment.GetEnvironmentVariable(ParentVariable) is { Length: > 0 } parent)
        {
            EndWithParent(parent);
            return null;
        }
        if (Environment.GetEnvironmentVariable(TieringVariable) != null || Environment.GetEnvironmentVariable("COMPlus_TieredCompilation") != null) return null;
        if (Assembly.GetEntryAssembly() != program || Environment.ProcessPath is not { } exe) return null;
        var psi = StartInfo(exe, program.Location, args, Environment.ProcessId);
        Process? child;
        try { child = Process.Start(psi); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { return null; }
        if (child == null) return null;
        using (child)
        {
            // A stop asked of this process goes to the child, which holds the data folder and the temporary folders.
            var stops = new List<PosixSignalRegistration>();
            foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
            {
                try { stops.Add(PosixSignalRegistration.Create(signal, c => { c.Cancel = true; Stop(child); })); }
                catch (PlatformNotSupportedException) { }
            }
            child.WaitForExit();
            foreach (var r in stops) r.Dispose();
            return child.ExitCode;
        }
    }

    /// <summary>How the program is started again: the same program and arguments, the standard streams shared.</summary>
    public static ProcessStartInfo StartInfo(string processPath, string programDll, IReadOnlyList<string> args, int parentId)
    {
        var psi = new ProcessStartInfo(processPath) { UseShellExecute = false };
        // Started as "dotnet Dialstar.dll": the host needs the program's file again.
        if (Path.GetFileNameWithoutExtension(processPath).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) psi.ArgumentList.Add(programDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment[TieringVariable] = "0";
        // A frame allocates little: an 8 MiB youngest generation (the default follows the cache size) keeps a
        // run of six games under 100 MiB at no measured cost in time, with one job or eight.
        if (!psi.Environment.ContainsKey(Gen0Variable)) psi.Environment[Gen0Variable] = "0x800000";
        psi.Environment[ParentVariable] = parentId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return psi;
    }

    static void Stop(Process child)
    {
        try { child.Kill(entireProcessTree: true); } catch (InvalidOperationException) { } catch (System.ComponentModel.Win32Exception) { }
    }

    const int PR_SET_PDEATHSIG = 1, SIGTERM = 15;

    [DllImport("libc", SetLastError = true, EntryPoint = "prctl")]
    static extern int Prctl(int option, nuint arg2, nuint arg3, nuint arg4, nuint arg5);

    [DllImport("libc", EntryPoint = "getppid")]
    static extern int GetParentId();

    /// <summary>On Linux the kernel ends the restarted run when its parent dies, however it dies (a kill -9 too).</summary>
    static void EndWithParent(string parent)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Prctl(PR_SET_PDEATHSIG, SIGTERM, 0, 0, 0);
            // the parent may have gone before the call took effect
            if (int.TryParse(parent, out int id) && GetParentId() != id) Environment.Exit(1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
