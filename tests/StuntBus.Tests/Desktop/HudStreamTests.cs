/*
 * Checks the vertex stream that gathers the HUD's elements into one buffer and works out which
 * part must be sent again. A frame is Begin, then an Add per element in draw order, then End;
 * afterwards Vertices, Runs and Dirty describe it. The stream remembers the previous frame, so
 * most tests send one frame to set a baseline and examine the next. Element stands in for a UI
 * element that keeps its vertices and raises a version when they are rebuilt.
 */
using System.Numerics;
using StuntBus.Desktop.Ui;

namespace StuntBus.Tests.Desktop;

public class HudStreamTests
{
    /// <summary>
    /// Arbitrary texture ids; they only have to differ.
    /// </summary>
    private const uint Atlas = 7, Photo = 9;

    /// <summary>An element's kept vertices: <paramref name="n"/> corners tagged with its id.</summary>
    private sealed class Element(byte id, int n)
    {
        public readonly List<HudVertex> Vertices = Make(id, n);
        public int Version = 1;

        public void Rebuild(int n)
        {
            // The id lives only in the vertices, so it must be read before Clear, and an element
            // needs at least one vertex to be rebuilt.
            var id = Vertices[0].R;
            Vertices.Clear();
            Vertices.AddRange(Make(id, n));
            // Rebuilding to the same size yields equal vertices, so the version is the only sign
            // that anything changed.
            Version++;
        }

        private static List<HudVertex> Make(byte id, int n)
        {
            var list = new List<HudVertex>();
            // Position and colour both carry the element id and the corner number, so a vertex
            // copied to the wrong place shows up in a comparison.
            for (var i = 0; i < n; i++) list.Add(new HudVertex(new Vector2(i, id), id, (byte)i, 0, 255));
            return list;
        }
    }

    private static void Frame(HudStream s, params Element[] elements)
    {
        s.Begin(Atlas);
        foreach (var e in elements) s.Add(e.Vertices, e.Version, Atlas, image: false);
        s.End();
    }

    [Fact]
    public void AFrame_HoldsEveryElementsVerticesOnce_InDrawOrder()
    {
        var s = new HudStream();
        var a = new Element(1, 6);
        var b = new Element(2, 3);
        var c = new Element(3, 12);
        Frame(s, a, b, c);
        Assert.Equal(a.Vertices.Concat(b.Vertices).Concat(c.Vertices), s.Vertices.ToArray());
        // Dirty ranges are start and exclusive end, while a HudRun is start and count. With 6 + 3
        // + 12 vertices both read 0 and 21 here.
        Assert.Equal([(0, 21)], s.Dirty);
        Assert.Equal([new HudRun(new HudState(Atlas, false, -1), 0, 21)], s.Runs);
    }

    [Fact]
    public void Runs_SplitWhereTheTextureOrClipChanges_AndKeepTheOrder()
    {
        var s = new HudStream();
        var panel = new Element(1, 6);
        var photo = new Element(2, 6);
        var label = new Element(3, 6);
        var clipped = new Element(4, 6);
        s.Begin(Atlas);
        s.Add(panel.Vertices, 1, Atlas, false);
        s.Add(photo.Vertices, 1, Photo, true);
        s.Add(label.Vertices, 1, Atlas, false);
        s.Add(label.Vertices, 2, Atlas, false); // same state: the same run
        s.SetScissor(10, 20, 30, 40);
        s.Add(clipped.Vertices, 1, Atlas, false);
        // Four times -1 turns clipping off again; a run without a clip has -1 as its scissor
        // index.
        s.SetScissor(-1, -1, -1, -1);
        s.End();
        Assert.Equal(new[]
        {
            new HudRun(new HudState(Atlas, false, -1), 0, 6),
            new HudRun(new HudState(Photo, true, -1), 6, 6),
            new HudRun(new HudState(Atlas, false, -1), 12, 12),
            new HudRun(new HudState(Atlas, false, 0), 24, 6),
        }, s.Runs);
        // The clipped run's state holds index 0, which leads back to the rectangle that was set.
        Assert.Equal((10, 20, 30, 40), s.Scissor(0));
        Assert.Equal(30, s.Count);
    }

    [Fact]
    public void AFrameLikeTheLast_SendsNothing()
    {
        var s = new HudStream();
        var a = new Element(1, 6);
        var b = new Element(2, 6);
        Frame(s, a, b);
        // Repeated so that a frame which sent nothing is itself shown to be a good baseline for
        // the next.
        for (var i = 0; i < 3; i++)
        {
            Frame(s, a, b);
            Assert.Empty(s.Dirty);
            Assert.Equal(a.Vertices.Concat(b.Vertices), s.Vertices.ToArray());
        }
    }

    [Fact]
    public void AnElementRebuiltToTheSameSize_IsSentAlone()
    {
        var s = new HudStream();
        var a = new Element(1, 6);
        var readout = new Element(2, 12);
        var c = new Element(3, 6);
        var d = new Element(4, 6);
        Frame(s, a, readout, c, d);
        readout.Rebuild(12);
        d.Rebuild(6);
        Frame(s, a, readout, c, d);
        // The elements lie at 0-6, 6-18, 18-24 and 24-30. The unchanged c between the two rebuilt
        // ones keeps the ranges apart.
        Assert.Equal([(6, 18), (24, 30)], s.Dirty);
        Assert.Equal(a.Vertices.Concat(readout.Vertices).Concat(c.Vertices).Concat(d.Vertices), s.Vertices.ToArray());
    }

    [Fact]
    public void AnElementThatGrowsOrGoes_SendsTheRestOfTheStream()
    {
        var s = new HudStream();
        var a = new Element(1, 6);
        var b = new Element(2, 6);
        var c = new Element(3, 6);
        Frame(s, a, b, c);
        b.Rebuild(12);
        Frame(s, a, b, c);
        // b now fills 6-18, which pushes c from 12 to 18. c is unchanged but has moved, so it is
        // sent as well.
        Assert.Equal([(6, 24)], s.Dirty);
        Assert.Equal(a.Vertices.Concat(b.Vertices).Concat(c.Vertices), s.Vertices.ToArray());

        Frame(s, a, c); // b hidden
        // Without b, c moves down to 6 and has to be sent at its new place.
        Assert.Equal([(6, 12)], s.Dirty);
        Assert.Equal(a.Vertices.Concat(c.Vertices), s.Vertices.ToArray());
    }

    [Fact]
    public void DroppingTheLastElement_SendsNothing_AndShowingItAgainSendsOnlyIt()
    {
        var s = new HudStream();
        var a = new Element(1, 6);
        var popup = new Element(2, 9);
        Frame(s, a, popup);
        Frame(s, a);
        // What remains is a prefix of the last frame, already in place, so only the count shrinks.
        Assert.Empty(s.Dirty);
        Assert.Equal(6, s.Count);
        Frame(s, a, popup);
        // The popup kept its version, but the frame before didn't contain it, so its 9 vertices go
        // out again.
        Assert.Equal([(6, 15)], s.Dirty);
        Assert.Equal(a.Vertices.Concat(popup.Vertices), s.Vertices.ToArray());
    }

    [Fact]
    public void EmptyElements_AddNothing()
    {
        var s = new HudStream();
        var a = new Element(1, 6);
        s.Begin(Atlas);
        // Its texture differs from the next element's, so a run opened for it would show up as a
        // second one.
        s.Add(new List<HudVertex>(), 1, Photo, true);
        s.Add(a.Vertices, 1, Atlas, false);
        s.End();
        Assert.Single(s.Runs);
        Assert.Equal(6, s.Count);
    }
}
