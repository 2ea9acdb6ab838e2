using System.Diagnostics;
using System.IO;

namespace Vantage.Desktop.Tests
{
    /// <summary>
    /// The sound cache of every program the tests start: a folder of the tests' own, shared by their
    /// runs (so only the first run of a build makes the sounds) and never the player's.
    /// </summary>
    internal static class TestSoundCache
    {
        public static readonly string Folder = Path.Combine(Path.GetTempPath(), "vantage-test-sounds");

        public static void Apply(ProcessStartInfo psi) => psi.Environment[SoundCacheFolder.FolderVariable] = Folder;
    }
}
