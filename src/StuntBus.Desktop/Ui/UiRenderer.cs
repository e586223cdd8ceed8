using System.Numerics;
using Raylib_cs;
using StuntBus.Desktop.Rendering;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;
using Image = StuntBus.Engine.Ui.Image;
using EColor = StuntBus.Engine.Rendering.Color;

namespace StuntBus.Desktop.Ui;

/// <summary>
/// Draws the UI in window pixels. Each frame, between BeginDrawing and EndDrawing and after the
/// 3D pass: <see cref="DrawCanvases"/> (after the loop's BeginFrame), then the loop's RunGui,
/// then <see cref="DrawGuiCommands"/>. Canvases draw in sort order, each tree parents first and
/// siblings in order; group alpha multiplies down the tree; a pressed button and its children
/// shrink a little. Every element keeps its tessellated vertices (shapes, glyph quads, image
/// quads) until something they depend on changes, and the canvases go to the GPU as one vertex
/// buffer drawn in a few runs (<see cref="HudBatch"/>), sent again only from the first element
/// that changed. Allocation-free in steady state. Main thread; needs the window (and
/// <see cref="FontLibrary.Load"/>) first.
/// </summary>
public sealed partial class UiRenderer
{
    private readonly FontLibrary _fonts;
    private readonly TextCache _text;
    private readonly TextureCache _textures = new();
    private readonly UiPainter _painter = new();
    private readonly RetainedShapes _shapes = new();
    private readonly RetainedVertices<TexturedKey> _quads = new();
    private readonly RetainedText _texts = new();
    private readonly HudShader _shader = new();
    private readonly HudBatch _canvasBatch, _guiBatch, _overlayBatch;
    private readonly List<Vector2> _pts = new(UiPainter.PointCapacity);
    private readonly List<Vector2> _pts2 = new(UiPainter.PointCapacity);
    private readonly List<Vector2> _clip = new(UiPainter.PointCapacity);
    private readonly Rect[] _scissors = new Rect[16];
    private int _scissorDepth;

    /// <param name="fonts">Loaded fonts; the renderer does not own them.</param>
    public UiRenderer(FontLibrary fonts)
    {
        _fonts = fonts;
        _text = new TextCache(fonts.Atlas);
        _canvasBatch = new HudBatch(_shader);
        _guiBatch = new HudBatch(_shader);
        _overlayBatch = new HudBatch(_shader);
    }

    /// <summary>Text layouts built or rebuilt so far (for diagnostics).</summary>
    public int TextLayoutBuilds => _text.Builds;

    /// <summary>Canvas vertices sent to the GPU so far, and the draw calls of the last frame (for figures).</summary>
    public (long Vertices, int Draws) CanvasUploads => (_canvasBatch.VerticesSent, _canvasBatch.DrawsLastFrame);

    private HudStream Stream => _canvasBatchActive ? _canvasBatch.Stream : _guiBatch.Stream;
    private bool _canvasBatchActive = true;
    private uint Atlas => _fonts.Texture.Id;

    /// <summary>Draws every active root canvas of the current loop, lowest sort order first.</summary>
    public void DrawCanvases()
    {
        var system = GameLoop.Current.GetSystem<UiEventSystem>();
        system.SortCanvases();
        _textures.NextFrame();
        var scene = SceneManager.GetActiveScene();
        _shapes.NextFrame(scene);
        _quads.NextFrame(scene);
        _texts.NextFrame(scene);
        _canvasBatchActive = true;
        BeginUi();
        var canvases = system.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            DrawNode(c.RectTransform, 1f, EColor.White, Matrix3x2.Identity);
        }
        while (_scissorDepth > 0) PopScissor();
        EndUi();
    }

    /// <summary>Releases GPU textures the renderer uploaded. Fonts belong to the <see cref="FontLibrary"/>.</summary>
    public void Unload()
    {
        _textures.Unload();
        _text.Clear();
        _shapes.Clear();
        _quads.Clear();
        _texts.Clear();
        _canvasBatch.Dispose();
        _guiBatch.Dispose();
        _overlayBatch.Dispose();
        _shader.Dispose();
    }

    private void BeginUi() => Stream.Begin(Atlas);

    private void EndUi()
    {
        // Our triangles come in either winding; culling is flushed and restored around the UI.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        (_canvasBatchActive ? _canvasBatch : _guiBatch).Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Rlgl.EnableBackfaceCulling();
    }

    /// <param name="inherited">Colour multiplier from a button above (its pressed or disabled look reaches its label).</param>
    private void DrawNode(RectTransform rt, float alpha, EColor inherited, Matrix3x2 post)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null)
        {
            alpha *= group.Alpha;
            if (alpha <= 0.002f) return;
        }
        var button = go.GetComponent<Button>();
        if (button is { IsPressed: true, IsActiveAndEnabled: true } && button.PressedScale != 1f)
        {
            var c = Vector2.Transform(rt.ScreenCenter, post);
            post *= Matrix3x2.CreateScale(button.PressedScale, c);
        }
        var masked = go.GetComponent<RectMask>() != null && PushScissor(rt.GetScreenRect());
        var graphic = go.GetComponent<Graphic>();
        if (graphic is { IsActiveAndEnabled: true })
        {
            var tint = button != null && button.TargetGraphic == graphic ? button.CurrentTint : graphic.StateTint;
            var color = graphic.Color * tint * inherited;
            color = color with { A = color.A * alpha };
            var m = rt.LocalToScreen * post;
            switch (graphic)
            {
                case Image img: DrawImage(img, rt, m, color, alpha); break;
                case RawImage raw: DrawRaw(raw, rt, m, color); break;
                case Text text: DrawText(text, rt, m, color, alpha); break;
            }
        }
        if (button is { IsActiveAndEnabled: true })
        {
            var bt = button.CurrentTint;
            inherited *= bt with { A = 1f };
        }
        var t = rt.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (child != null) DrawNode(child, alpha, inherited, post);
        }
        if (masked) PopScissor();
    }

    /// <summary>Clips to a window rectangle within the current clip; false when nested too deep.</summary>
    private bool PushScissor(Rect r)
    {
        if (_scissorDepth == _scissors.Length) return false;
        if (_scissorDepth > 0)
        {
            var p = _scissors[_scissorDepth - 1];
            var x0 = MathF.Max(p.X, r.X);
            var y0 = MathF.Max(p.Y, r.Y);
            var x1 = MathF.Min(p.XMax, r.XMax);
            var y1 = MathF.Min(p.YMax, r.YMax);
            r = new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        _scissors[_scissorDepth++] = r;
        ApplyScissor(r);
        return true;
    }

    private void PopScissor()
    {
        _scissorDepth--;
        if (_scissorDepth > 0) ApplyScissor(_scissors[_scissorDepth - 1]);
        else
        {
            Stream.SetScissor(-1, -1, -1, -1);
            DrawRecording.Current?.ScissorEnd();
        }
    }

    private void ApplyScissor(Rect r)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var w = (int)MathF.Ceiling(r.XMax) - x;
        var h = (int)MathF.Ceiling(r.YMax) - y;
        Stream.SetScissor(x, y, w, h);
        DrawRecording.Current?.Scissor(x, y, w, h);
    }

    /// <summary>Hands an element's kept vertices to the frame's stream, and to a draw recording the naive replay draws.</summary>
    private void Emit(List<HudVertex> vertices, int version, uint texture, bool image)
    {
        Stream.Add(vertices, version, texture, image);
        if (DrawRecording.Current is not { } rec || vertices.Count == 0) return;
        rec.HudBegin(quads: image);
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            rec.HudVertex(v.P, image ? v.Uv : Vector2.Zero, v.R, v.G, v.B, v.A);
            // Raylib draws textured triangles as quads with a repeated corner.
            if (image && i % 3 == 2) rec.HudVertex(v.P, v.Uv, v.R, v.G, v.B, v.A);
        }
        rec.HudEnd();
    }

    private static float PixelsPerUnit(in Matrix3x2 m)
        => MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    private static EColor Fade(EColor c, float alpha) => c with { A = c.A * alpha };
}
