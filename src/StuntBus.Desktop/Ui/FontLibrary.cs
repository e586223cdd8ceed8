using System.Diagnostics;
using Raylib_cs;
using Debug = StuntBus.Engine.Services.Debug;

namespace StuntBus.Desktop.Ui;

/// <summary>
/// The UI's fonts: a regular and a bold TrueType font of the system, found through fontconfig or
/// well-known font folders, rasterised once at a large size into one <see cref="GlyphAtlas"/>
/// (with the distance channel outlines are drawn from) with mip levels, so text stays smooth when
/// drawn small. Finding, rasterising, the distances and the mip levels run on worker threads while
/// the window opens (<see cref="BeginFinding"/>); <see cref="Load"/> only uploads, on the main thread.
/// Falls back to raylib's built-in font.
/// </summary>
public sealed class FontLibrary
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int AtlasSize = 96;

    private static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    private static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    };

    /// <summary>What the worker found and rasterised; a null atlas means raylib's font is used.</summary>
    private sealed record Prepared(GlyphAtlas? Atlas, string? RegularPath, string? BoldPath, string Description, double Milliseconds);

    private static Task<Prepared>? _preparing;
    private string? _regularPath, _boldPath;

    /// <summary>Glyph metrics and pixels of both weights.</summary>
    internal GlyphAtlas Atlas { get; private set; } = null!;
    /// <summary>The atlas on the GPU (coverage and outline distance, mipmapped).</summary>
    public Texture2D Texture { get; private set; }
    /// <summary>Where the fonts came from, for the log.</summary>
    public string Description { get; private set; } = "not loaded";
    public bool IsLoaded { get; private set; }

    /// <summary>The TrueType file a weight was loaded from; null for raylib's own.</summary>
    public string? PathOf(bool bold) => bold ? _boldPath : _regularPath;

    /// <summary>
    /// Starts finding and rasterising the fonts on a worker thread (fontconfig runs as a process),
    /// so the work overlaps the window's opening; <see cref="Load"/> takes the answer. Any thread.
    /// </summary>
    public static void BeginFinding() => _preparing ??= Task.Run(Prepare);

    private static Prepared Prepare()
    {
        var started = Stopwatch.GetTimestamp();
        // The two weights are looked up (a process each) and rasterised side by side.
        var boldWork = Task.Run(static () =>
        {
            var path = FindFont("sans:bold", BoldCandidates);
            return (Path: path, Glyphs: Rasterise(path));
        });
        var regularPath = FindFont("sans", RegularCandidates);
        var regular = Rasterise(regularPath);
        var (boldPath, bold) = boldWork.Result;
        if (regular == null) return new Prepared(null, null, null, "raylib default", 0);
        if (bold == null || boldPath == regularPath)
        {
            bold = null;
            boldPath = regularPath;
        }
        var atlas = GlyphAtlas.Build(regular, AtlasSize, bold ?? regular, AtlasSize);
        return new Prepared(atlas, regularPath, boldPath, $"regular: {regularPath}, bold: {boldPath}",
            Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    /// <summary>Takes the fonts the worker prepared (or prepares them now) and uploads the atlas; logs which fonts. Needs an open window.</summary>
    public void Load()
    {
        if (IsLoaded) return;
        var waitStarted = Stopwatch.GetTimestamp();
        var prepared = (_preparing ??= Task.Run(Prepare)).Result;
        var uploadStarted = Stopwatch.GetTimestamp();
        _preparing = null; // a later window loads afresh (a font could have been installed meanwhile)
        if (prepared.Atlas != null) Atlas = prepared.Atlas;
        else
        {
            var builtIn = BuiltInGlyphs(out var baseSize);
            Atlas = GlyphAtlas.Build(builtIn, baseSize, builtIn, baseSize);
        }
        _regularPath = prepared.RegularPath;
        _boldPath = prepared.BoldPath;
        Description = prepared.Description;
        Texture = Upload(Atlas);
        Debug.Log($"UI fonts: {Description}; atlas {Atlas.Width}x{Atlas.Height}, built in {prepared.Milliseconds:F0} ms " +
                  $"on a worker; main thread waited {Stopwatch.GetElapsedTime(waitStarted, uploadStarted).TotalMilliseconds:F0} ms " +
                  $"and uploaded in {Stopwatch.GetElapsedTime(uploadStarted).TotalMilliseconds:F0} ms");
        IsLoaded = true;
    }

    public void Unload()
    {
        if (!IsLoaded) return;
        Raylib.UnloadTexture(Texture);
        Texture = default;
        IsLoaded = false;
    }

    private static Texture2D Upload(GlyphAtlas atlas)
    {
        var tex = PixelUpload.Texture(atlas.Pixels, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayAlpha, atlas.MipLevels);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    // Printable ASCII and Latin-1, so that accented names and symbols such as the degree sign draw.
    private static int[] Codepoints()
    {
        var codepoints = new int[95 + 96];
        for (var i = 0; i < 95; i++) codepoints[i] = 32 + i;
        for (var i = 0; i < 96; i++) codepoints[95 + i] = 160 + i;
        return codepoints;
    }

    /// <summary>The glyphs of a TrueType file at the atlas size; null when it does not load. Any thread (no GPU work).</summary>
    private static unsafe List<GlyphBitmap>? Rasterise(string? path)
    {
        if (path == null) return null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var codepoints = Codepoints();
            GlyphInfo* glyphs;
            fixed (byte* data = bytes)
            fixed (int* cps = codepoints)
                glyphs = Raylib.LoadFontData(data, bytes.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                Debug.LogWarning($"UI font '{path}' did not load; using raylib's font.");
                return null;
            }
            var list = new List<GlyphBitmap>(codepoints.Length);
            for (var i = 0; i < codepoints.Length; i++) list.Add(Bitmap(glyphs[i], glyphs[i].Image));
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return list;
        }
        catch (Exception e)
        {
            Debug.LogWarning($"UI font '{path}' failed ({e.Message}); using raylib's font.");
            return null;
        }
    }

    /// <summary>Raylib's own font's glyphs, for a machine without a TrueType font. Needs the window.</summary>
    private static unsafe List<GlyphBitmap> BuiltInGlyphs(out int baseSize)
    {
        var font = Raylib.GetFontDefault();
        baseSize = Math.Max(1, font.BaseSize);
        var list = new List<GlyphBitmap>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++) list.Add(Bitmap(font.Glyphs[i], font.Glyphs[i].Image));
        return list;
    }

    private static unsafe GlyphBitmap Bitmap(in GlyphInfo info, Image image)
    {
        int w = Math.Max(0, image.Width), h = Math.Max(0, image.Height);
        var coverage = new byte[w * h];
        var src = (byte*)image.Data;
        if (src != null)
        {
            // Coverage is the grey value of a grey image and the alpha of a grey-and-alpha one.
            var (stride, at) = image.Format == PixelFormat.UncompressedGrayAlpha ? (2, 1)
                : image.Format == PixelFormat.UncompressedR8G8B8A8 ? (4, 3) : (1, 0);
            for (var i = 0; i < w * h; i++) coverage[i] = src[i * stride + at];
        }
        return new GlyphBitmap(info.Value, w, h, info.OffsetX, info.OffsetY, info.AdvanceX, coverage);
    }

    /// <summary>A TrueType file for a fontconfig pattern, else the first candidate that exists.</summary>
    internal static string? FindFont(string pattern, string[] candidates)
    {
        var viaFc = AskFontconfig(pattern);
        if (viaFc != null) return viaFc;
        foreach (var c in candidates)
            if (File.Exists(c)) return c;
        return null;
    }

    private static string? AskFontconfig(string pattern)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            var ext = Path.GetExtension(output).ToLowerInvariant();
            return p.ExitCode == 0 && (ext == ".ttf" || ext == ".otf") && File.Exists(output) ? output : null;
        }
        catch (Exception)
        {
            return null; // no fontconfig here
        }
    }
}
