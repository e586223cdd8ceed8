using System.Runtime.InteropServices;

namespace StuntBus.Desktop.Ui;

/// <summary>What one draw of the HUD's vertex buffer needs bound: a texture (the glyph atlas or an image's), how it is sampled, a clip.</summary>
internal readonly record struct HudState(uint Texture, bool Image, int Scissor);

/// <summary>A stretch of the vertex buffer drawn with one state, in draw order.</summary>
internal readonly record struct HudRun(HudState State, int First, int Count);

/// <summary>
/// A frame of the HUD as one vertex stream: each element hands its kept vertices in draw order
/// (<see cref="Add"/>), consecutive elements of one state share a <see cref="HudRun"/>, and the
/// stream remembers which elements (and which of their versions) it held last frame, so only what
/// changed is copied and sent to the GPU again: an element rebuilt with as many vertices as before
/// (a readout's next number) is sent alone; from one that grew, shrank, appeared or went, the rest
/// of the stream is sent. A frame like the last sends nothing. CPU side only (tests use it without
/// a window); main thread.
/// </summary>
internal sealed class HudStream
{
    private readonly record struct Segment(List<HudVertex> Source, int Version, int Count);

    private List<Segment> _segments = new(256), _previous = new(256);
    private readonly List<HudRun> _runs = new(32);
    private readonly List<(int X, int Y, int W, int H)> _scissors = new(8);
    private HudVertex[] _vertices = new HudVertex[8192];
    private readonly List<(int From, int To)> _dirty = new(16);
    private int _count, _shiftFrom;
    private bool _shifted;
    private HudState _state;
    private int _runFirst;

    /// <summary>The frame's vertices; those below <see cref="Count"/> are valid.</summary>
    public ReadOnlySpan<HudVertex> Vertices => _vertices.AsSpan(0, _count);
    public int Count => _count;
    public IReadOnlyList<HudRun> Runs => _runs;
    /// <summary>After <see cref="End"/>: the vertex ranges [From, To) the GPU copy lacks, in order; none when nothing changed.</summary>
    public IReadOnlyList<(int From, int To)> Dirty => _dirty;
    /// <summary>Clip rectangles (window pixels, top-left origin) the runs' states index.</summary>
    public (int X, int Y, int W, int H) Scissor(int index) => _scissors[index];

    /// <summary>Starts a frame; <paramref name="atlas"/> is the texture shapes and text sample.</summary>
    public void Begin(uint atlas)
    {
        (_segments, _previous) = (_previous, _segments);
        _segments.Clear();
        _runs.Clear();
        _scissors.Clear();
        _count = 0;
        _shifted = false;
        _shiftFrom = 0;
        _dirty.Clear();
        _state = new HudState(atlas, false, -1);
        _runFirst = 0;
    }

    /// <summary>Clips what follows to a window rectangle; a negative width or height: no clip.</summary>
    public void SetScissor(int x, int y, int w, int h)
    {
        var index = -1;
        if (w >= 0 && h >= 0)
        {
            index = _scissors.Count;
            _scissors.Add((x, y, w, h));
        }
        SetState(_state with { Scissor = index });
    }

    /// <summary>Appends an element's kept vertices (version: its rebuild count) drawn with a texture.</summary>
    public void Add(List<HudVertex> vertices, int version, uint texture, bool image)
    {
        if (vertices.Count == 0) return;
        SetState(_state with { Texture = texture, Image = image });
        var seg = new Segment(vertices, version, vertices.Count);
        var i = _segments.Count;
        _segments.Add(seg);
        var n = vertices.Count;
        var copy = _shifted;
        if (!_shifted)
        {
            // While every element so far sits where it sat last frame, one rebuilt to the same size is sent alone.
            var same = i < _previous.Count && ReferenceEquals(_previous[i].Source, seg.Source) && _previous[i].Count == n;
            if (!same)
            {
                _shifted = true;
                _shiftFrom = _count;
                copy = true;
            }
            else if (_previous[i].Version != version)
            {
                copy = true;
                if (_dirty.Count > 0 && _dirty[^1].To == _count) _dirty[^1] = (_dirty[^1].From, _count + n);
                else _dirty.Add((_count, _count + n));
            }
        }
        if (copy)
        {
            if (_vertices.Length < _count + n) Array.Resize(ref _vertices, Math.Max(_count + n, _vertices.Length * 2));
            CollectionsMarshal.AsSpan(vertices).CopyTo(_vertices.AsSpan(_count));
        }
        _count += n;
    }

    /// <summary>Ends the frame: the last run closes and <see cref="Dirty"/> says what to send.</summary>
    public void End()
    {
        CloseRun();
        // A frame that only dropped elements from the end needs nothing more: their vertices are simply not drawn.
        if (_shifted && _count > _shiftFrom) _dirty.Add((_shiftFrom, _count));
    }

    private void SetState(HudState state)
    {
        if (state == _state) return;
        CloseRun();
        _state = state;
        _runFirst = _count;
    }

    private void CloseRun()
    {
        if (_count > _runFirst) _runs.Add(new HudRun(_state, _runFirst, _count - _runFirst));
        _runFirst = _count;
    }
}
