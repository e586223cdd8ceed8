using Raylib_cs;

namespace StuntBus.Desktop.Ui;

/// <summary>Uploads managed pixels as a GPU texture without copying them into a raylib image first.</summary>
internal static class PixelUpload
{
    public static unsafe Texture2D Texture(byte[] pixels, int width, int height, PixelFormat format)
    {
        fixed (byte* p = pixels)
        {
            var img = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = format };
            return Raylib.LoadTextureFromImage(img);
        }
    }
}
