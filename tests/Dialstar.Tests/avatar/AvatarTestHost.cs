using System.Numerics;
using Dialstar.Engine;
using Xunit;
namespace Dialstar.Tests.Avatar;

/// <summary>The shared scene-test host with no scene, on which the avatar tests build their figures.</summary>
public sealed class AvatarTestHost : IDisposable
{
    public readonly SceneTest t;
    public string dir => t.DataDir;
    public Host host => t.host;
    public HeadlessRunner run => t.run;

    public AvatarTestHost(IGraphics? graphics = null, uint seed = 1) =>
        t = new SceneTest(new SceneTest.Options { scene = null, seed = seed, graphics = graphics });

    /// <summary>A UI figure in a canvas, not yet started.</summary>
    public Ctrl_Vestidor Figure(bool user = false)
    {
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        return user ? AvatarFigures.CreateUser(root, 300) : AvatarFigures.Create(root, "", 300);
    }

    public static ElementoAvatar Item(string seccion, int id) =>
        AvatarCatalogue.lSecciones.First(s => s.nombre == seccion).elementos.First(e => e.id == id);

    public void Dispose() => t.Dispose();
}
