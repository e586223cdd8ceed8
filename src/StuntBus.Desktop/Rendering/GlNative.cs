/*
 * Resolves OpenGL entry points into raw function pointers and wraps them for the renderer lookup,
 * depth-compare sampling and multisampled targets. The first use of CanMultisample, Renderer or
 * SetDepthCompare runs Load, which fills the static pointers once. The renderbuffer and
 * framebuffer methods neither load nor test their pointers, so CanMultisample must have returned
 * true before they run. A target can then be generated, given storage, attached to a bound
 * framebuffer, checked for completeness and resolved by a blit.
 */
using System.Runtime.InteropServices;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not wrap: the renderer string, multisampled renderbuffers,
/// framebuffer blits and depth-compare sampling. Resolved from the system's GL library once the
/// window's context exists; a call whose entry point is missing reports false instead of crashing.
/// Main thread, with the window's context current.
/// </summary>
internal static unsafe class GlNative
{
    private const int GlRenderer = 0x1F01;
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureCompareMode = 0x884C;
    private const int GlTextureCompareFunc = 0x884D;
    private const int GlCompareRefToTexture = 0x884E;
    private const int GlLequal = 0x0203;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlTextureMagFilter = 0x2800;
    private const int GlLinear = 0x2601;
    private const int GlTextureWrapS = 0x2802;
    private const int GlTextureWrapT = 0x2803;
    private const int GlClampToEdge = 0x812F;
    public const int GlFramebuffer = 0x8D40;
    public const int GlReadFramebuffer = 0x8CA8;
    public const int GlDrawFramebuffer = 0x8CA9;
    public const int GlRenderbuffer = 0x8D41;
    public const int GlColorAttachment0 = 0x8CE0;
    public const int GlDepthAttachment = 0x8D00;
    public const int GlRgba8 = 0x8058;
    public const int GlDepthComponent24 = 0x81A6;
    public const int GlColorBufferBit = 0x4000;
    public const int GlNearest = 0x2600;
    public const int GlFramebufferComplete = 0x8CD5;

    /// <summary>
    /// Set on the first attempt, successful or not; a null pointer below means the entry point was
    /// not found.
    /// </summary>
    private static bool _loaded;
    /// <summary>
    /// These signatures must match the C ones: enums and sizes as int, object names as uint. The
    /// compiler cannot check them, and a mismatch corrupts the call.
    /// </summary>
    private static delegate* unmanaged<int, byte*> _getString;
    private static delegate* unmanaged<int, int, int, void> _texParameteri;
    private static delegate* unmanaged<int, uint, void> _bindTexture;
    private static delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private static delegate* unmanaged<int, uint, void> _bindRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, int, void> _renderbufferStorageMultisample;
    private static delegate* unmanaged<int, int, int, uint, void> _framebufferRenderbuffer;
    private static delegate* unmanaged<int, uint, void> _bindFramebuffer;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blitFramebuffer;
    private static delegate* unmanaged<int, int> _checkFramebufferStatus;

    /// <summary>True when multisampled offscreen targets can be made and resolved.</summary>
    public static bool CanMultisample
    {
        get
        {
            // Loads first, because before that the pointers are null and the answer would be false
            // on any driver. It proves only that the functions exist; FramebufferComplete tells
            // whether a given target works.
            Load();
            return _genRenderbuffers != null && _deleteRenderbuffers != null && _bindRenderbuffer != null &&
                   _renderbufferStorageMultisample != null && _framebufferRenderbuffer != null &&
                   _bindFramebuffer != null && _blitFramebuffer != null && _checkFramebufferStatus != null;
        }
    }

    /// <summary>The GL renderer string ("llvmpipe (LLVM 15.0.6, 256 bits)"), or "" when unknown.</summary>
    public static string Renderer()
    {
        Load();
        if (_getString == null) return "";
        // The driver owns this zero-terminated text, so it is copied into a managed string and not
        // freed.
        var s = _getString(GlRenderer);
        return s == null ? "" : Marshal.PtrToStringUTF8((nint)s) ?? "";
    }

    /// <summary>
    /// Makes a depth texture sample as a comparison (sampler2DShadow) with linear filtering, so one
    /// tap returns the lit share of its four nearest texels.
    /// </summary>
    public static bool SetDepthCompare(uint texture)
    {
        Load();
        if (_texParameteri == null || _bindTexture == null) return false;
        // glTexParameteri acts on the texture bound to the active unit, hence the bind first. The
        // unit is left with no 2D texture bound, not with its earlier one.
        _bindTexture(GlTexture2D, texture);
        _texParameteri(GlTexture2D, GlTextureCompareMode, GlCompareRefToTexture);
        // The test passes when the reference is at most the stored depth: 0.4 against a stored 0.5
        // gives 1, against 0.3 gives 0. Linear filtering then blends four such results.
        _texParameteri(GlTexture2D, GlTextureCompareFunc, GlLequal);
        _texParameteri(GlTexture2D, GlTextureMinFilter, GlLinear);
        _texParameteri(GlTexture2D, GlTextureMagFilter, GlLinear);
        _texParameteri(GlTexture2D, GlTextureWrapS, GlClampToEdge);
        _texParameteri(GlTexture2D, GlTextureWrapT, GlClampToEdge);
        _bindTexture(GlTexture2D, 0);
        return true;
    }

    /// <summary>
    /// Returns only a name; the buffer has no storage until RenderbufferStorageMultisample is
    /// called with it.
    /// </summary>
    public static uint GenRenderbuffer()
    {
        uint id = 0;
        _genRenderbuffers(1, &id);
        return id;
    }

    public static void DeleteRenderbuffer(uint id)
    {
        // An id of 0 returns before the pointer is used, so a buffer that was never made can be
        // passed even where the entry point is missing.
        if (id != 0) _deleteRenderbuffers(1, &id);
    }

    /// <summary>
    /// Replaces any storage the buffer had, contents included. Attachments of one framebuffer need
    /// equal sample counts, or it is not complete.
    /// </summary>
    public static void RenderbufferStorageMultisample(uint id, int samples, int format, int width, int height)
    {
        _bindRenderbuffer(GlRenderbuffer, id);
        _renderbufferStorageMultisample(GlRenderbuffer, samples, format, width, height);
        _bindRenderbuffer(GlRenderbuffer, 0);
    }

    /// <summary>
    /// Attaches to whichever framebuffer is bound at GlFramebuffer, so bind the intended one first.
    /// </summary>
    public static void FramebufferRenderbuffer(int attachment, uint renderbuffer) =>
        _framebufferRenderbuffer(GlFramebuffer, attachment, GlRenderbuffer, renderbuffer);

    /// <summary>
    /// GlFramebuffer sets both the read and the draw binding; the two narrower targets set one
    /// each, as a blit between framebuffers needs. An id of 0 selects the window's own framebuffer.
    /// </summary>
    public static void BindFramebuffer(int target, uint id) => _bindFramebuffer(target, id);

    /// <summary>
    /// Checks the framebuffer currently bound, so call it after the attachments are made and before
    /// binding another.
    /// </summary>
    public static bool FramebufferComplete() => _checkFramebufferStatus(GlFramebuffer) == GlFramebufferComplete;

    /// <summary>
    /// Copies from the read binding to the draw binding. Both rectangles are the same w by h area
    /// from the origin, since resolving multisampled pixels does not allow scaling.
    /// </summary>
    public static void BlitFramebuffer(int w, int h, int mask, int filter) =>
        _blitFramebuffer(0, 0, w, h, 0, 0, w, h, mask, filter);

    private static void Load()
    {
        if (_loaded) return;
        // Set before the work, so a failed load is not retried. The first call must therefore come
        // once the context is current: on Windows wglGetProcAddress finds nothing without one, and
        // those nulls would stay.
        _loaded = true;
        // The library handle is not freed here, because the pointers taken from it are used for
        // the rest of the run.
        var (library, procAddress) = OpenLibrary();
        if (library == 0) return;
        delegate* unmanaged<byte*, nint> getProc = null;
        if (procAddress != null && NativeLibrary.TryGetExport(library, procAddress, out var gp))
            getProc = (delegate* unmanaged<byte*, nint>)gp;

        // Tries the library's own exports first, then the driver's lookup. Both are needed on
        // Windows: opengl32.dll exports old calls such as glBindTexture, which wglGetProcAddress
        // does not return, while glGenRenderbuffers comes only from the latter.
        nint Find(string name)
        {
            if (NativeLibrary.TryGetExport(library, name, out var p) && p != 0) return p;
            if (getProc == null) return 0;
            // Room for 63 ASCII characters and the closing zero the C function needs; the longest
            // name asked for below has 32.
            var bytes = stackalloc byte[64];
            var n = System.Text.Encoding.ASCII.GetBytes(name, new Span<byte>(bytes, 63));
            bytes[n] = 0;
            var q = getProc(bytes);
            // wglGetProcAddress answers small integers for failure on some drivers.
            return q is > 0 and <= 3 or -1 ? 0 : q;
        }

        _getString = (delegate* unmanaged<int, byte*>)Find("glGetString");
        _texParameteri = (delegate* unmanaged<int, int, int, void>)Find("glTexParameteri");
        _bindTexture = (delegate* unmanaged<int, uint, void>)Find("glBindTexture");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<int, uint, void>)Find("glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Find("glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Find("glFramebufferRenderbuffer");
        _bindFramebuffer = (delegate* unmanaged<int, uint, void>)Find("glBindFramebuffer");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Find("glBlitFramebuffer");
        _checkFramebufferStatus = (delegate* unmanaged<int, int>)Find("glCheckFramebufferStatus");
    }

    /// <summary>
    /// Pairs the library handle, 0 when it cannot be opened, with the name of its lookup function.
    /// On macOS that is null, so Find relies on exports alone.
    /// </summary>
    private static (nint Library, string? ProcAddress) OpenLibrary()
    {
        if (OperatingSystem.IsWindows())
            return (TryLoad("opengl32.dll"), "wglGetProcAddress");
        if (OperatingSystem.IsMacOS())
            return (TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL"), null);
        // The versioned name is the one runtime packages install; the plain name usually comes
        // with development packages, so it is the fallback.
        var lib = TryLoad("libGL.so.1");
        if (lib == 0) lib = TryLoad("libGL.so");
        return (lib, "glXGetProcAddressARB");
    }

    /// <summary>
    /// Gives 0 instead of throwing, which lets Load stop early with the pointers still null.
    /// </summary>
    private static nint TryLoad(string name) => NativeLibrary.TryLoad(name, out var h) ? h : 0;
}
