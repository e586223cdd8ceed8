using Raylib_cs;

namespace StuntBus.Desktop.Ui;

/// <summary>
/// Uploads managed pixels as a GPU texture without copying them into a raylib image first; with
/// <c>mipmaps</c> above 1 the smaller levels follow the first in <c>pixels</c>.
/// </summary>
internal static class PixelUpload
{
    public static unsafe Texture2D Texture(byte[] pixels, int width, int height, PixelFormat format, int mipmaps = 1)
    {
        fixed (byte* p = pixels)
        {
            var img = new Image { Data = p, Width = width, Height = height, Mipmaps = mipmaps, Format = format };
            return Raylib.LoadTextureFromImage(img);
        }
    }
}
