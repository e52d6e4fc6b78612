/*
 * Loads an image file through raylib, counts distinct colours at sampled pixels and returns the
 * verdict, with the reason or the figures in the report.
 */
using Raylib_cs;

namespace Desktop;

/// <summary>Tells a real picture from a blank one: a grid of samples must show more than three colours.</summary>
internal static class ScreenshotCheck
{
    public static unsafe bool IsRealPicture(string path, out string report)
    {
        if (!File.Exists(path))
        {
            report = $"{path}: no such file";
            return false;
        }
        var image = Raylib.LoadImage(path);
        if (image.Width <= 0 || image.Height <= 0)
        {
            report = $"{path}: not a readable image";
            return false;
        }
        try
        {
            var pixels = Raylib.LoadImageColors(image);
            var seen = new HashSet<int>();
            // Integer division rounds down, and the floor of 1 keeps the loops advancing on images
            // under 64 pixels; 1280x720 gives steps 20 and 11, so 64 by 66 samples.
            int stepX = Math.Max(1, image.Width / 64), stepY = Math.Max(1, image.Height / 64);
            for (int y = 0; y < image.Height; y += stepY)
                for (int x = 0; x < image.Width; x += stepX)
                {
                    var c = pixels[y * image.Width + x];
                    // Alpha is left out, so pixels that differ only in transparency count as one
                    // colour.
                    seen.Add(c.R << 16 | c.G << 8 | c.B);
                }
            Raylib.UnloadImageColors(pixels);
            report = $"{path}: {image.Width}x{image.Height}, {seen.Count} distinct colours in a sample";
            return seen.Count > 3;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
