using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Ui;

/// <summary>
/// The pointer as a handler sees it. One instance is reused for every event: read it during the
/// call, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in window pixels (origin top-left, y down).</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous event of this press, window pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the press began, window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Position in the receiving canvas's reference units (origin bottom-left, y up).</summary>
    public Vector2 ReferencePosition { get; internal set; }
    /// <summary>The object that took the press.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>True when the release happens over the object that took the press.</summary>
    public bool ReleasedOverPress { get; internal set; }
}
