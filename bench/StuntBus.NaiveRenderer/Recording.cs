/*
 * Parses a binary draw recording into memory in one forward pass. Load checks the magic, then
 * reads fonts, meshes and frames in that order, each list preceded by its count, and ReadFrame
 * consumes tagged records until a zero tag ends the frame. Records carry no length, so each read
 * must match the file's field order and width exactly, or whatever follows is misread. Text
 * records name their font by position, so the font list has to keep file order.
 */
using System.Numerics;
using System.Text;

namespace StuntBus.NaiveRenderer;

/// <summary>
/// A recording of the game's draws (the game's --record-draws), read whole before the first frame
/// so that replaying costs no parsing: meshes, fonts, and per frame the view, the light, every
/// renderer and the HUD's vertex runs and text runs in order.
/// </summary>
internal sealed class Recording
{
    /// <summary>
    /// Stored as bare ASCII bytes with no length prefix, unlike the strings read later with
    /// ReadString.
    /// </summary>
    private const string Magic = "SBDRAWS2";

    public sealed class MeshData
    {
        public required Vector3[] Positions;
        public required Vector3[] Normals;
        /// <summary>
        /// Four bytes per vertex, so the colour of vertex v starts at v * 4.
        /// </summary>
        public required byte[] Colors;
        public required int[] Indices;
    }

    public struct Draw
    {
        public int Mesh;
        public Matrix4x4 World;
        public Vector4 Color;
        public bool Unlit;
        public float Emissive;
        public bool CastShadows;
    }

    public enum HudKind : byte { Triangles, Quads, Text, Scissor, ScissorEnd }

    /// <summary>
    /// Kind decides which fields mean anything; the rest keep their defaults. Text is null outside
    /// Text ops, and Font is then 0, which is also a valid index, so test Kind first.
    /// </summary>
    public struct HudOp
    {
        public HudKind Kind;
        public int First, Count;            // vertex range for Triangles / Quads
        public int Font;                    // Text: index into Fonts, -1 for raylib's font
        public string Text;
        public Vector2 Position, Origin;
        public float Rotation, Size, Spacing;
        public byte R, G, B, A;
        public int X, Y, W, H;              // Scissor
    }

    public struct HudVertex
    {
        public Vector2 P, Uv;
        public byte R, G, B, A;
    }

    public sealed class Frame
    {
        /// <summary>
        /// Stays false when the frame has no record 1. The size, matrices, light and fog are then
        /// all zero, so check this before using them.
        /// </summary>
        public bool Has3D;
        public int Width, Height;
        public Matrix4x4 View, Proj;
        public Vector3 CamPos, CamForward, SunDir, SunColor;
        public bool Shadows;
        public Vector4 SkyTop, SkyHorizon, Ambient, Fog;
        public float FogStart, FogEnd;
        public readonly List<Draw> Draws = new();
        public readonly List<HudOp> Hud = new();
        /// <summary>
        /// One pool for the whole frame: each Triangles or Quads op owns the slice of Count
        /// vertices from First.
        /// </summary>
        public readonly List<HudVertex> Vertices = new();
    }

    public readonly List<string> Fonts = new();
    public readonly List<MeshData> Meshes = new();
    public readonly List<Frame> Frames = new();

    public static Recording Load(string path)
    {
        using var file = File.OpenRead(path);
        using var r = new BinaryReader(file, Encoding.UTF8);
        // ReadBytes returns fewer bytes at the end of the stream, so a file shorter than the magic
        // fails this comparison too and gets the same message.
        if (Encoding.ASCII.GetString(r.ReadBytes(Magic.Length)) != Magic)
            throw new InvalidDataException($"'{path}' is not a draw recording of this version");
        var rec = new Recording();
        // The initialiser reads the count once, ahead of the first string. The mesh loop below
        // does the same.
        for (int i = 0, n = r.ReadInt32(); i < n; i++) rec.Fonts.Add(r.ReadString());
        for (int i = 0, n = r.ReadInt32(); i < n; i++)
        {
            var vc = r.ReadInt32();
            var pos = new Vector3[vc];
            var nor = new Vector3[vc];
            // Positions are stored as one block and normals as the next, not interleaved, so these
            // two loops cannot be merged.
            for (var v = 0; v < vc; v++) pos[v] = ReadVector(r);
            for (var v = 0; v < vc; v++) nor[v] = ReadVector(r);
            var col = r.ReadBytes(vc * 4);
            var idx = new int[r.ReadInt32()];
            for (var k = 0; k < idx.Length; k++) idx[k] = r.ReadInt32();
            rec.Meshes.Add(new MeshData { Positions = pos, Normals = nor, Colors = col, Indices = idx });
        }
        var frames = r.ReadInt32();
        for (var f = 0; f < frames; f++) rec.Frames.Add(ReadFrame(r));
        return rec;
    }

    private static Frame ReadFrame(BinaryReader r)
    {
        var frame = new Frame();
        // Index in Hud of the vertex run started last. At -1 no run has started, and an end record
        // (5) would throw on the list access.
        var open = -1;
        while (true)
        {
            var op = r.ReadByte();
            switch (op)
            {
                // The only normal way out of the loop. A stream that ends before this tag makes a
                // read throw EndOfStreamException instead.
                case 0:
                    return frame;
                case 1:
                    frame.Has3D = true;
                    frame.Width = r.ReadInt32();
                    frame.Height = r.ReadInt32();
                    frame.View = ReadMatrix(r);
                    frame.Proj = ReadMatrix(r);
                    frame.CamPos = ReadVector(r);
                    frame.CamForward = ReadVector(r);
                    frame.SunDir = ReadVector(r);
                    frame.SunColor = ReadVector(r);
                    frame.Shadows = r.ReadBoolean();
                    frame.SkyTop = ReadColor(r);
                    frame.SkyHorizon = ReadColor(r);
                    frame.Ambient = ReadColor(r);
                    frame.Fog = ReadColor(r);
                    frame.FogStart = r.ReadSingle();
                    frame.FogEnd = r.ReadSingle();
                    break;
                case 2:
                    // Object initialisers run in written order, so the order of these members is
                    // the file layout. Sorting them would change what is read, here and in the
                    // other records.
                    frame.Draws.Add(new Draw
                    {
                        Mesh = r.ReadInt32(), World = ReadMatrix(r), Color = ReadColor(r),
                        Unlit = r.ReadBoolean(), Emissive = r.ReadSingle(), CastShadows = r.ReadBoolean(),
                    });
                    break;
                case 3:
                    // Taken before the Add, so it is the index the new op receives: with two ops
                    // already in the list, open becomes 2.
                    open = frame.Hud.Count;
                    frame.Hud.Add(new HudOp { Kind = r.ReadBoolean() ? HudKind.Quads : HudKind.Triangles, First = frame.Vertices.Count });
                    break;
                case 4:
                    frame.Vertices.Add(new HudVertex
                    {
                        P = new Vector2(r.ReadSingle(), r.ReadSingle()), Uv = new Vector2(r.ReadSingle(), r.ReadSingle()),
                        R = r.ReadByte(), G = r.ReadByte(), B = r.ReadByte(), A = r.ReadByte(),
                    });
                    break;
                case 5:
                    // HudOp is a struct, so the list hands back a copy that must be stored again
                    // after the change. A run with First 6 that ends when the pool holds 18
                    // vertices gets Count 12.
                    var run = frame.Hud[open];
                    run.Count = frame.Vertices.Count - run.First;
                    frame.Hud[open] = run;
                    break;
                case 6:
                    frame.Hud.Add(new HudOp
                    {
                        Kind = HudKind.Text, Font = r.ReadInt32(), Text = r.ReadString(),
                        Position = new Vector2(r.ReadSingle(), r.ReadSingle()), Origin = new Vector2(r.ReadSingle(), r.ReadSingle()),
                        Rotation = r.ReadSingle(), Size = r.ReadSingle(), Spacing = r.ReadSingle(),
                        R = r.ReadByte(), G = r.ReadByte(), B = r.ReadByte(), A = r.ReadByte(),
                    });
                    break;
                case 7:
                    frame.Hud.Add(new HudOp { Kind = HudKind.Scissor, X = r.ReadInt32(), Y = r.ReadInt32(), W = r.ReadInt32(), H = r.ReadInt32() });
                    break;
                case 8:
                    frame.Hud.Add(new HudOp { Kind = HudKind.ScissorEnd });
                    break;
                default:
                    // An unknown record has no length to skip by, so reading cannot resume after
                    // it.
                    throw new InvalidDataException($"unknown record {op} in a frame");
            }
        }
    }

    /// <summary>
    /// C# evaluates arguments left to right, which fixes the stream order as X, Y, Z.
    /// </summary>
    private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Vector4 ReadColor(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        // Row by row: the first four floats fill M11 to M14, and the thirteenth becomes M41, where
        // System.Numerics keeps the X translation.
        for (var i = 0; i < 4; i++)
            for (var j = 0; j < 4; j++) m[i, j] = r.ReadSingle();
        return m;
    }
}
