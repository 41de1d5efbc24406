using Raylib_cs;
using SkiaSharp;

namespace Pelvaro.Desktop.Window;

/// <summary>Saves what has been drawn so far this frame as a PNG; called between drawing and presenting the frame.</summary>
public static class ScreenCapture
{
    /// <summary>The window's pixels drawn so far this frame, RGBA rows top to bottom.</summary>
    public static unsafe byte[] Rgba()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the window's pixels to <paramref name="path"/> (any name, absolute or relative), replacing the file whole.</summary>
    public static unsafe void SavePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data is null || image.Width <= 0 || image.Height <= 0)
                throw new IOException("the window's pixels could not be read");
            var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var pixels = new SKPixmap(info, (IntPtr)image.Data, image.Width * 4);
            using var data = pixels.Encode(SKEncodedImageFormat.Png, 100)
                ?? throw new IOException("the window's pixels could not be encoded as PNG");
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var temp = full + ".tmp";
            using (var file = File.Create(temp))
                data.SaveTo(file);
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
