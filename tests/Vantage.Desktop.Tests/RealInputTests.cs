using System.IO;
using System.Threading;
using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>
    /// Clicks and taps as short as a tool makes them (press and release a few milliseconds
    /// apart, inside one frame) sent through the window system to the real program.
    /// </summary>
    [Collection("Desktop")]
    public class RealInputTests
    {
        public sealed class XFactAttribute : FactAttribute
        {
            public XFactAttribute()
            {
                string? reason = XSession.MissingTools;
                if (reason is not null) Skip = reason;
            }
        }

        [XFact]
        public void Quick_clicks_and_taps_each_count_once_and_resuming_recaptures_the_cursor()
        {
            using var data = new TempFolder();
            using var x = new XSession(data.Path, "--level", "0", "--trace-input", "--mute");
            x.WaitForLog("_started");
            Thread.Sleep(1500);

            // One F12 tap, one picture.
            x.Xdo("key", "F12");
            x.WaitForLog("Screenshot saved");
            Thread.Sleep(500);
            Assert.Single(Directory.GetFiles(Path.Combine(data.Path, "screenshots")));

            // One click on START MISSION: one press, and the mission starts.
            x.Xdo("mousemove", "640", "528", "click", "1");
            x.WaitForLog("Input: mouse 0 down");
            Thread.Sleep(2500);
            Assert.Equal(1, x.Count("Input: mouse 0 down"));

            // A click on the view captures the cursor and is not a shot; the next click is one shot.
            x.Xdo("mousemove", "640", "360", "click", "1");
            x.WaitForLog("Input: cursor captured");
            Thread.Sleep(300);
            Assert.Equal(0, x.Count("Input: shot"));
            x.Xdo("click", "1");
            x.WaitForLog("Input: shot");
            Thread.Sleep(500);
            Assert.Equal(1, x.Count("Input: shot"));
            Assert.Equal(3, x.Count("Input: mouse 0 down"));

            // Esc pauses and lets the cursor go; Esc resumes and takes it again without a click.
            x.Xdo("key", "Escape");
            x.WaitForLog("Input: cursor released");
            Thread.Sleep(400);
            x.Xdo("key", "Escape");
            x.WaitForLog("Input: cursor captured", count: 2, seconds: 5);
            Assert.Equal(3, x.Count("Input: mouse 0 down"));
        }
    }
}
