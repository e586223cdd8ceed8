using System.Runtime.CompilerServices;

namespace StuntBus.Engine.Core;

/// <summary>A behaviour's index in the four frame arrays (Update, FixedUpdate, LateUpdate, OnGUI).</summary>
[InlineArray(4)]
internal struct FrameSlots
{
    private int _first;

    public static FrameSlots None
    {
        get
        {
            var s = default(FrameSlots);
            s[0] = s[1] = s[2] = s[3] = -1;
            return s;
        }
    }
}
