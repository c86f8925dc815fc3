/*
 * Checks the mapping from world to screen by drawing one image through a virtual camera and
 * reading its rectangle from the recorded frame.
 */
namespace Dialstar.Tests.Engine;

public class CameraTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]    // a world canvas inside a screen canvas, as the studio sits in its scene
    public void A_camera_puts_its_centre_in_the_middle_of_the_screen_at_its_zoom(bool nested)
    {
        using var f = new EngineFixture();
        var recorder = f.Host.Renderer.Record();
        GameObject? parent = null;
        if (nested)
        {
            parent = new GameObject("Scene");
            parent.transform.Stretch();
            parent.AddComponent<Canvas>();
        }
        var world = new GameObject("World", parent);
        world.transform.Stretch();
        var canvas = world.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.World;
        // Only the nested canvas has a parent canvas whose sorting it could override.
        canvas.overrideSorting = nested;
        var brain = world.AddComponent<CameraBrain>();
        canvas.brain = brain;
        var target = new GameObject("Target", world);
        // The target sits exactly at the camera's centre, (200, 1500), so its drawn centre must be
        // the middle of the screen.
        target.transform.Place(new Vector2(0, 0), new Vector2(100, 60), new Vector2(200, 1500), new Vector2(0.5f, 0.5f));
        target.AddComponent<Image>();
        var cam = new GameObject("Cam", world).AddComponent<VirtualCamera>();
        cam.brain = brain;
        cam.center = new Vector2(200, 1500);
        cam.zoom = 2f;
        // No blend, so the camera's full position and zoom hold within the two frames run below.
        cam.blendTime = 0;
        cam.Activate();
        f.Run.Frames(2);

        var drawn = recorder.Last.Of(target).Single().rect;
        Assert.Equal(540, drawn.center.X, 0.5);
        Assert.Equal(960, drawn.center.Y, 0.5);
        // Zoom 2 doubles the 100 by 60 target to 200 by 120.
        Assert.Equal((200f, 120f), (drawn.width, drawn.height));
    }
}
