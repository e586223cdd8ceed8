/*
 * Uploads a recording's meshes and fonts once, then replays any of its frames on request. Draw
 * renders the shadow map first, then opens the window frame and lays down sky, lit meshes and HUD
 * in that order. The shadow and scene passes share the uploaded meshes and the frustum test, and
 * the light matrix from the first is handed to the second. Numerics matrices are transposed
 * wherever they go to raylib, which multiplies column vectors. Draw leaves the frame open, so the
 * caller must finish it with EndDrawing.
 */
using System.Numerics;
using Raylib_cs;

namespace StuntBus.NaiveRenderer;

/// <summary>
/// Draws recorded frames the plain way: shadow map, sky, lit meshes and an immediate-mode HUD
/// straight into the multisampled window. Main thread, window open.
/// </summary>
internal sealed unsafe class PlainRenderer : IDisposable
{
    private const int ShadowMapSize = 2048;
    /// <summary>
    /// Side of the square the shadow map covers, in world units; over 2048 texels that is about
    /// 0.054 per texel.
    /// </summary>
    private const float ShadowArea = 110f;
    /// <summary>
    /// Far plane of the sun's view. The eye sits half this distance from the focus, so casters on
    /// both sides of it fit.
    /// </summary>
    private const float ShadowDepth = 400f;

    private readonly Recording _recording;
    /// <summary>
    /// One entry per recorded mesh, in recording order, as is _bounds; Draw.Mesh indexes both. An
    /// entry is an array because a large mesh is split into pieces.
    /// </summary>
    private readonly List<Mesh[]> _meshes = new();
    private readonly List<(Vector3 Min, Vector3 Max)> _bounds = new();
    private readonly List<Font> _fonts = new();
    private readonly Shader _lit, _depth;
    private Material _litMaterial, _depthMaterial;
    private readonly int _locLightVp, _locSunDir, _locSunColor, _locSky, _locGround, _locFogColor, _locFogRange, _locViewPos,
        _locShading, _locShadowParams;
    private readonly uint _shadowFbo, _shadowDepth;
    private readonly RenderTexture2D _shadowTarget;

    public PlainRenderer(Recording recording)
    {
        _recording = recording;
        foreach (var m in recording.Meshes)
        {
            _meshes.Add(Upload(m));
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in m.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            _bounds.Add((min, max));
        }
        foreach (var f in recording.Fonts) _fonts.Add(Raylib.LoadFontEx(f, 96, null, 0));

        _lit = Raylib.LoadShaderFromMemory(NaiveShaders.LitVertex, NaiveShaders.LitFragment);
        _depth = Raylib.LoadShaderFromMemory(NaiveShaders.DepthVertex, NaiveShaders.DepthFragment);
        _locLightVp = Raylib.GetShaderLocation(_lit, "lightVP");
        _locSunDir = Raylib.GetShaderLocation(_lit, "sunDir");
        _locSunColor = Raylib.GetShaderLocation(_lit, "sunColor");
        _locSky = Raylib.GetShaderLocation(_lit, "skyAmbient");
        _locGround = Raylib.GetShaderLocation(_lit, "groundAmbient");
        _locFogColor = Raylib.GetShaderLocation(_lit, "fogColor");
        _locFogRange = Raylib.GetShaderLocation(_lit, "fogRange");
        _locViewPos = Raylib.GetShaderLocation(_lit, "viewPos");
        _locShading = Raylib.GetShaderLocation(_lit, "shading");
        _locShadowParams = Raylib.GetShaderLocation(_lit, "shadowParams");
        // DrawMesh binds a material's metalness texture to whatever sampler this slot names, so
        // pointing it at shadowMap gets the depth texture bound with each mesh.
        _lit.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(_lit, "shadowMap");
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;

        _shadowFbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_shadowFbo);
        // False asks for a texture rather than a renderbuffer, because the lit shader has to
        // sample the result.
        _shadowDepth = Rlgl.LoadTextureDepth(ShadowMapSize, ShadowMapSize, false);
        Rlgl.FramebufferAttach(_shadowFbo, _shadowDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        var depthTex = new Texture2D { Id = _shadowDepth, Width = ShadowMapSize, Height = ShadowMapSize, Mipmaps = 1, Format = (PixelFormat)19 };
        // The colour texture has no image and only supplies the size from which BeginTextureMode
        // sets its viewport.
        _shadowTarget = new RenderTexture2D
        {
            Id = _shadowFbo, Texture = new Texture2D { Id = 0, Width = ShadowMapSize, Height = ShadowMapSize, Mipmaps = 1 }, Depth = depthTex,
        };
        _litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = depthTex;
    }

    /// <summary>
    /// Needs an open window. Without shadows the light matrix stays identity, which is harmless
    /// because Draw3D then also clears the flag that makes the shader read the map.
    /// </summary>
    public void Draw(Recording.Frame f, int width, int height)
    {
        var lightVp = Matrix4x4.Identity;
        if (f.Has3D && f.Shadows) lightVp = DrawShadowMap(f);
        Raylib.BeginDrawing();
        if (f.Has3D)
        {
            DrawSky(f, width, height);
            Draw3D(f, lightVp);
        }
        else Raylib.ClearBackground(Color.Black);
        DrawHud(f);
    }

    private Matrix4x4 DrawShadowMap(Recording.Frame f)
    {
        var flat = new Vector3(f.CamForward.X, 0, f.CamForward.Z);
        // A camera looking straight up or down has no horizontal direction; zero then centres the
        // map on the camera instead of normalising a null vector.
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
        // Pushes the centre 38.5 units ahead of the camera, so more of the map covers what is in
        // view while 16.5 units remain behind it.
        var focus = f.CamPos + flat * (ShadowArea * 0.35f);
        var sunDir = f.SunDir;
        // CreateLookAt breaks down when up is parallel to the view direction, so a nearly vertical
        // sun switches to the Z axis.
        var up = MathF.Abs(sunDir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(focus - sunDir * (ShadowDepth * 0.5f), focus, up);
        var proj = Ortho(ShadowArea, 1f, ShadowDepth);
        var vp = view * proj;
        Raylib.BeginTextureMode(_shadowTarget);
        Rlgl.ClearScreenBuffers();
        // Must follow BeginTextureMode, which loads its own 2D projection.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // Culls front faces, so the map stores the far sides of closed meshes and lit faces are
        // less prone to shadow themselves. It is set back to back-face culling after the loop.
        Rlgl.SetCullFace(0);
        var planes = Planes(vp);
        foreach (var d in f.Draws)
        {
            if (!d.CastShadows || d.Unlit || !Visible(planes, d)) continue;
            var m = Matrix4x4.Transpose(d.World);
            foreach (var mesh in _meshes[d.Mesh]) Raylib.DrawMesh(mesh, _depthMaterial, m);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
        return vp;
    }

    /// <summary>
    /// Finds the screen height of the horizon from camera pitch alone; roll is ignored. A level
    /// camera puts it at half height. Looking 30 degrees down with M22 at 1.732 gives ndcY 1, so
    /// the horizon lies on the top edge and only the clear colour shows.
    /// </summary>
    private static void DrawSky(Recording.Frame f, int width, int height)
    {
        var pitch = MathF.Asin(Math.Clamp(f.CamForward.Y, -1f, 1f));
        var focal = f.Proj.M22;
        // The tangent explodes near vertical; the clamp keeps the horizon within two screen
        // heights of the centre.
        var ndcY = Math.Clamp(MathF.Tan(-pitch) * focal, -4f, 4f);
        var horizonY = (0.5f - ndcY * 0.5f) * height;
        var topY = horizonY - height * 1.1f;
        Raylib.ClearBackground(ToColor(f.SkyHorizon));
        if (horizonY > 0)
            Raylib.DrawRectangleGradientV(0, (int)topY, width, (int)(horizonY - topY) + 1, ToColor(f.SkyTop), ToColor(f.SkyHorizon));
    }

    private void Draw3D(Recording.Frame f, in Matrix4x4 lightVp)
    {
        var sky = new Vector3(f.Ambient.X, f.Ambient.Y, f.Ambient.Z);
        Raylib.SetShaderValue(_lit, _locSunDir, f.SunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locSunColor, f.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locSky, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locGround, sky * new Vector3(0.62f, 0.58f, 0.52f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locFogColor, new Vector3(f.Fog.X, f.Fog.Y, f.Fog.Z), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locFogRange, new Vector2(f.FogStart, f.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_lit, _locViewPos, f.CamPos, ShaderUniformDataType.Vec3);
        // Texel size for the shader's 3x3 offsets, and the flag that turns shadow lookups on.
        Raylib.SetShaderValue(_lit, _locShadowParams, new Vector2(1f / ShadowMapSize, f.Shadows ? 1f : 0f), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueMatrix(_lit, _locLightVp, Matrix4x4.Transpose(lightVp));

        // Flushes the batched sky rectangle before the matrices change; otherwise it would be
        // drawn with the 3D camera.
        Rlgl.DrawRenderBatchActive();
        // Kept so that the HUD, drawn afterwards, gets its pixel coordinates back.
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(f.Proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(f.View));
        Rlgl.EnableDepthTest();
        var planes = Planes(f.View * f.Proj);
        foreach (var d in f.Draws)
        {
            if (!Visible(planes, d)) continue;
            // Set for each draw because the uniform keeps its last value in the shader.
            Raylib.SetShaderValue(_lit, _locShading, new Vector2(d.Unlit ? 1f : 0f, d.Emissive), ShaderUniformDataType.Vec2);
            _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(d.Color);
            var m = Matrix4x4.Transpose(d.World);
            foreach (var mesh in _meshes[d.Mesh]) Raylib.DrawMesh(mesh, _litMaterial, m);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
    }

    /// <summary>The HUD as an immediate-mode program draws it: every vertex and glyph sent again each frame.</summary>
    private void DrawHud(Recording.Frame f)
    {
        Rlgl.DrawRenderBatchActive();
        // Lets HUD triangles of either winding show.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var verts = f.Vertices;
        foreach (var op in f.Hud)
        {
            switch (op.Kind)
            {
                case Recording.HudKind.Triangles:
                case Recording.HudKind.Quads:
                    // Flushes first if the vertices would not fit in the current batch, and so has
                    // to come before Begin.
                    Rlgl.CheckRenderBatchLimit(op.Count);
                    // The default texture is a single white pixel, so the vertex colours come
                    // through unchanged whatever the Uv.
                    Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                    Rlgl.Begin(op.Kind == Recording.HudKind.Quads ? (int)DrawMode.Quads : (int)DrawMode.Triangles);
                    for (var i = op.First; i < op.First + op.Count; i++)
                    {
                        var v = verts[i];
                        Rlgl.Color4ub(v.R, v.G, v.B, v.A);
                        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                        Rlgl.Vertex2f(v.P.X, v.P.Y);
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case Recording.HudKind.Text:
                    // A negative index selects raylib's built-in font; others follow the order of
                    // recording.Fonts.
                    var font = op.Font >= 0 ? _fonts[op.Font] : Raylib.GetFontDefault();
                    Raylib.DrawTextPro(font, op.Text, op.Position, op.Origin, op.Rotation, op.Size, op.Spacing, new Color(op.R, op.G, op.B, op.A));
                    break;
                case Recording.HudKind.Scissor:
                    Raylib.BeginScissorMode(op.X, op.Y, op.W, op.H);
                    break;
                case Recording.HudKind.ScissorEnd:
                    Raylib.EndScissorMode();
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Tests the mesh's box, not its triangles. The local half extents go through the absolute
    /// values of the world matrix, giving a world-aligned box that encloses the rotated one. The
    /// test errs towards drawing: a box outside the view near a corner may still pass.
    /// </summary>
    private bool Visible(Vector4[] planes, in Recording.Draw d)
    {
        var (min, max) = _bounds[d.Mesh];
        var c = Vector3.Transform((min + max) * 0.5f, d.World);
        var e = (max - min) * 0.5f;
        var w = d.World;
        var ext = new Vector3(
            MathF.Abs(w.M11) * e.X + MathF.Abs(w.M21) * e.Y + MathF.Abs(w.M31) * e.Z,
            MathF.Abs(w.M12) * e.X + MathF.Abs(w.M22) * e.Y + MathF.Abs(w.M32) * e.Z,
            MathF.Abs(w.M13) * e.X + MathF.Abs(w.M23) * e.Y + MathF.Abs(w.M33) * e.Z);
        foreach (var p in planes)
        {
            // The box's reach along the plane normal. With a reach of 2, a centre 1 behind the
            // plane is kept and one 3 behind is rejected. Planes need no normalising, as both
            // sides scale alike.
            var r = MathF.Abs(p.X) * ext.X + MathF.Abs(p.Y) * ext.Y + MathF.Abs(p.Z) * ext.Z;
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -r) return false;
        }
        return true;
    }

    /// <summary>
    /// Takes the frustum planes from a row-vector view-projection matrix. Clip x is the point times
    /// column one and w the point times column four, so -w &lt;= x becomes c4 + c1 &gt;= 0. The
    /// order is left, right, bottom, top, near, far, with normals pointing inwards.
    /// </summary>
    private static Vector4[] Planes(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return [c4 + c1, c4 - c1, c4 + c2, c4 - c2, c4 + c3, c4 - c3];
    }

    /// <summary>
    /// Maps depth to OpenGL's -1 to 1, where the Numerics version gives 0 to 1. With near 1 and far
    /// 400, z = -1 yields -1 and z = -400 yields 1.
    /// </summary>
    private static Matrix4x4 Ortho(float size, float near, float far) => new(
        2f / size, 0, 0, 0,
        0, 2f / size, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    private static Color ToColor(Vector4 c) => new(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(c.W));

    /// <summary>
    /// Rounds to nearest and clamps, so 0.5 becomes 128 and 1.2 becomes 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>raylib meshes of at most 65535 vertices each, triangles in order.</summary>
    private static Mesh[] Upload(Recording.MeshData m)
    {
        var result = new List<Mesh>();
        // Maps a source vertex to its index in the current piece, or -1 if it is not there yet;
        // order holds the reverse mapping.
        var remap = new int[m.Positions.Length];
        Array.Fill(remap, -1);
        var order = new List<int>();
        var tris = new List<ushort>();
        // Expects the index count to be a multiple of three.
        for (var t = 0; t < m.Indices.Length; t += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++) if (remap[m.Indices[t + k]] < 0) fresh++;
            // Closes the piece before a triangle that would not fit, so none is split: with 65534
            // vertices held and two fresh ones needed, a new piece starts. Vertices used on both
            // sides are stored in each, and resetting only the entries in order avoids refilling
            // the whole map.
            if (order.Count + fresh > 65535) { result.Add(ToGpu(m, order, tris)); foreach (var s in order) remap[s] = -1; order.Clear(); tris.Clear(); }
            for (var k = 0; k < 3; k++)
            {
                var s = m.Indices[t + k];
                if (remap[s] < 0) { remap[s] = order.Count; order.Add(s); }
                tris.Add((ushort)remap[s]);
            }
        }
        // A mesh without triangles yields an empty array and draws nothing.
        if (tris.Count > 0) result.Add(ToGpu(m, order, tris));
        return result.ToArray();
    }

    private static Mesh ToGpu(Recording.MeshData src, List<int> order, List<ushort> tris)
    {
        var mesh = new Mesh { VertexCount = order.Count, TriangleCount = tris.Count / 3 };
        // The arrays come from raylib's allocator because UnloadMesh later frees them with the
        // same one.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(order.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(order.Count * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(order.Count * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(tris.Count * sizeof(ushort)));
        for (var i = 0; i < order.Count; i++)
        {
            var s = order[i];
            mesh.Vertices[i * 3] = src.Positions[s].X; mesh.Vertices[i * 3 + 1] = src.Positions[s].Y; mesh.Vertices[i * 3 + 2] = src.Positions[s].Z;
            mesh.Normals[i * 3] = src.Normals[s].X; mesh.Normals[i * 3 + 1] = src.Normals[s].Y; mesh.Normals[i * 3 + 2] = src.Normals[s].Z;
            for (var k = 0; k < 4; k++) mesh.Colors[i * 4 + k] = src.Colors[s * 4 + k];
        }
        for (var i = 0; i < tris.Count; i++) mesh.Indices[i] = tris[i];
        // Passed by reference so that raylib can write the buffer ids into the struct; copy the
        // mesh only after this call.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Has to run while the window is still open, since these calls need its OpenGL context;
    /// Program disposes the renderer before CloseWindow.
    /// </summary>
    public void Dispose()
    {
        foreach (var set in _meshes) foreach (var m in set) Raylib.UnloadMesh(m);
        foreach (var f in _fonts) Raylib.UnloadFont(f);
        Rlgl.UnloadTexture(_shadowDepth);
        Rlgl.UnloadFramebuffer(_shadowFbo);
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_depth);
    }
}
