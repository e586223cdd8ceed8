using System.Diagnostics;
using System.Text;

namespace StuntBus.Desktop;

public static partial class WindowHost
{
    /// <summary>
    /// Where a window start's time goes: milliseconds since the process started at each step up to
    /// the first frame on screen, logged once. Main thread; start-up only.
    /// </summary>
    internal sealed class StartupTimeline
    {
        /// <summary>When Main was entered: what came before is the runtime's own start.</summary>
        public static DateTime? MainEntered;

        private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
        private readonly StringBuilder _line = new("Start-up (ms since the process started):");
        private double _last;

        public void Mark(string step, DateTime? at = null)
        {
            if (at == null && step == "runtime") return;
            var now = ((at ?? DateTime.Now) - _processStart).TotalMilliseconds;
            _line.Append($" {step} {now:F0} (+{now - _last:F0});");
            _last = now;
        }

        public override string ToString() => _line.ToString().TrimEnd(';');
    }
}
