using System.Numerics;
using Dialstar.Engine;
using Xunit;
namespace Dialstar.Tests.Avatar;

/// <summary>A headless host with its own data folder, removed on dispose.</summary>
public sealed class AvatarTestHost : IDisposable
{
    public readonly string dir = Path.Combine(Path.GetTempPath(), "dialstar-avatar-" + Guid.NewGuid().ToString("N"));
    public readonly Host host;
    public readonly HeadlessRunner run;

    public AvatarTestHost(IGraphics? graphics = null, uint seed = 1)
    {
        host = new Host(new HostOptions { DataDir = dir, Seed = seed, LogToStderr = false }, graphics);
        run = new HeadlessRunner(host);
    }

    /// <summary>A UI figure in a canvas, not yet started.</summary>
    public Ctrl_Vestidor Figure(bool user = false)
    {
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        return user ? AvatarFigures.CreateUser(root, 300) : AvatarFigures.Create(root, "", 300);
    }

    public static ElementoAvatar Item(string seccion, int id) =>
        AvatarCatalogue.lSecciones.First(s => s.nombre == seccion).elementos.First(e => e.id == id);

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
