using System.Diagnostics;
using Raylib_cs;
using Debug = StuntBus.Engine.Services.Debug;

namespace StuntBus.Desktop.Ui;

/// <summary>
/// The UI's fonts: a regular and a bold TrueType font of the system, found at start-up through
/// fontconfig or well-known font folders, rasterised once at a large size with mipmaps so they
/// stay smooth when drawn small. Falls back to raylib's built-in font. Load after the window
/// opens, on the main thread.
/// </summary>
public sealed class FontLibrary
{
    /// <summary>Pixel size the atlases are rasterised at.</summary>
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

    private bool _ownsRegular, _ownsBold;

    public Font Regular { get; private set; }
    public Font Bold { get; private set; }
    /// <summary>Where the fonts came from, for the log.</summary>
    public string Description { get; private set; } = "not loaded";
    public bool IsLoaded { get; private set; }
    private string? _regularPath, _boldPath;

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>The TrueType file a font was loaded from; null for raylib's own.</summary>
    public string? PathOf(bool bold) => bold ? _boldPath : _regularPath;

    private static Task<(string? Regular, string? Bold)>? _finding;

    /// <summary>
    /// Starts looking for the font files on a worker thread (fontconfig runs as a process), so the
    /// search overlaps the window's opening; <see cref="Load"/> takes the answer. Any thread.
    /// </summary>
    public static void BeginFinding() => _finding ??= Task.Run(FindPaths);

    private static (string? Regular, string? Bold) FindPaths()
    {
        var regular = FindFont("sans", RegularCandidates);
        return (regular, FindFont("sans:bold", BoldCandidates) ?? regular);
    }

    /// <summary>Finds and loads the fonts; logs which ones. Needs an open window.</summary>
    public void Load()
    {
        if (IsLoaded) return;
        var (regularPath, boldPath) = _finding?.Result ?? FindPaths();
        var fallback = Raylib.GetFontDefault();
        (Regular, _ownsRegular) = LoadOrFallback(regularPath, fallback);
        (Bold, _ownsBold) = boldPath == regularPath && _ownsRegular ? (Regular, false) : LoadOrFallback(boldPath, fallback);
        _regularPath = _ownsRegular ? regularPath : null;
        _boldPath = _ownsBold ? boldPath : _regularPath;
        Description = $"regular: {(_ownsRegular ? regularPath : "raylib default")}, bold: {(_ownsBold ? boldPath : _ownsRegular ? regularPath : "raylib default")}";
        Debug.Log($"UI fonts: {Description}");
        IsLoaded = true;
    }

    public void Unload()
    {
        if (!IsLoaded) return;
        if (_ownsBold) Raylib.UnloadFont(Bold);
        if (_ownsRegular) Raylib.UnloadFont(Regular);
        _ownsBold = _ownsRegular = false;
        IsLoaded = false;
    }

    private static (Font, bool) LoadOrFallback(string? path, Font fallback)
    {
        if (path == null) return (fallback, false);
        try
        {
            // Printable ASCII and Latin-1, so that accented names and symbols such as the degree sign draw.
            var codepoints = new int[95 + 96];
            for (var i = 0; i < 95; i++) codepoints[i] = 32 + i;
            for (var i = 0; i < 96; i++) codepoints[95 + i] = 160 + i;
            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.Texture.Id == 0 || font.GlyphCount == 0)
            {
                Debug.LogWarning($"UI font '{path}' did not load; using raylib's font.");
                return (fallback, false);
            }
            var tex = font.Texture;
            Raylib.GenTextureMipmaps(ref tex);
            font.Texture = tex;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return (font, true);
        }
        catch (Exception e)
        {
            Debug.LogWarning($"UI font '{path}' failed ({e.Message}); using raylib's font.");
            return (fallback, false);
        }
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
