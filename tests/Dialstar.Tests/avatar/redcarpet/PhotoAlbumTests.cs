namespace Dialstar.Tests.Avatar;

public class PhotoAlbumTests
{
    [Theory]
    [InlineData(1080, 1920, 110, 530, 860, 860)]      // the phone's own shape: the square as it is
    [InlineData(540, 960, 55, 265, 430, 430)]         // the default window, half size
    [InlineData(1920, 1080, 718, 298, 484, 484)]      // wide: bars on the sides, the square follows the canvas
    [InlineData(540, 1920, 55, 745, 430, 430)]        // narrow: bars above and below
    [InlineData(1000, 1000, 276, 276, 448, 448)]      // a square window: bars on the sides, a scale that is not a round number
    [InlineData(513, 912, 52, 252, 408, 408)]         // a fitted window whose square's edges round apart
    public void The_photo_is_the_centred_860_unit_square_of_the_letterboxed_canvas(int w, int h, int x, int y, int side, int side2)
    {
        var (px, py, pw, ph) = PhotoAlbum.WindowSquare(w, h);
        Assert.Equal((x, y, side, side2), (px, py, pw, ph));
        Assert.True(px >= 0 && py >= 0 && px + pw <= w && py + ph <= h, "the square leaves the window");
    }

    [Fact]
    public void A_rectangle_past_the_window_is_cut_to_it()
    {
        var box = Letterbox.Fit(540, 960);
        Assert.Equal((0, 0, 540, 960), box.ToWindowPixels(new Rect(-100, -100, 2000, 4000)));
        Assert.Equal((540, 0, 0, 960), box.ToWindowPixels(new Rect(1200, 0, 100, 1920)));
    }
}
