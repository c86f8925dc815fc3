using System.Globalization;

namespace Dialstar;

/// <summary>
/// Where the red carpet's photos go. The photo is the 860-unit square at the centre of the canvas,
/// read in the window's pixels wherever the letterboxed canvas sits. Each photo replaces "DLS_.png"
/// in the data folder, and a copy named after the moment it was taken is kept in the photos folder.
/// </summary>
public static class PhotoAlbum
{
    public const string LastPhotoFile = "DLS_.png";
    public const float Side = 860f;

    /// <summary>The photo's square in canvas units.</summary>
    public static Rect CanvasSquare => new((RectTransform.CanvasWidth - Side) / 2, (RectTransform.CanvasHeight - Side) / 2, Side, Side);

    /// <summary>The photo's square in window pixels (from the top-left corner), kept inside the window.</summary>
    public static (int x, int y, int width, int height) WindowSquare(int windowWidth, int windowHeight)
    {
        // its sides are rounded to pixels apart, and may then differ by one: the photo stays square
        var (x, y, w, h) = Letterbox.Fit(windowWidth, windowHeight).ToWindowPixels(CanvasSquare);
        int side = Math.Min(w, h);
        return (x, y, side, side);
    }

    /// <summary>"Dialstar-20261224-101500.png" for a photo taken at that local time.</summary>
    public static string CopyName(DateTime localTime) => "Dialstar-" + localTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png";

    /// <summary>
    /// Writes the photo: the data folder's last photo, replaced, and a copy in the photos folder (two
    /// photos in the same second get "-2", "-3"... added). Returns the last photo's path, or null
    /// (with the reason in the log) when it could not be written.
    /// </summary>
    public static string? Save(PixelImage photo, string dataDir, string photosDir, DateTime localTime, Logger log, out string? copy)
    {
        copy = null;
        var last = Path.Combine(dataDir, LastPhotoFile);
        bool written = false;
        try
        {
            PngFile.Write(photo, last);
            written = true;
            Directory.CreateDirectory(photosDir);
            var name = CopyName(localTime);
            var path = Path.Combine(photosDir, name);
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(photosDir, Path.GetFileNameWithoutExtension(name) + "-" + n + ".png");
            File.Copy(last, path);
            copy = path;
            log.Info("Photo saved: " + path);
            return last;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("Could not save the photo: " + e.Message);
            return written ? last : null;
        }
    }
}
