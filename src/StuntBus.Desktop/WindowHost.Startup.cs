using System.Diagnostics;
using System.Text;

namespace StuntBus.Desktop;

public static partial class WindowHost
{
    /// <summary>
    /// Where a window start's time goes: milliseconds since the process started at each step up to
    /// the first frame on screen, logged once. Main thread; start-up only.
    /// </summary>
    private sealed class StartupTimeline
    {
        private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
        private readonly StringBuilder _line = new("Start-up (ms since the process started):");
        private double _last;

        public void Mark(string step)
        {
            var now = (DateTime.Now - _processStart).TotalMilliseconds;
            _line.Append($" {step} {now:F0} (+{now - _last:F0});");
            _last = now;
        }

        public override string ToString() => _line.ToString().TrimEnd(';');
    }
}
