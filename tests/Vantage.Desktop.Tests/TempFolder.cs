using System;
using System.IO;

namespace Vantage.Desktop.Tests
{
    /// <summary>A throw-away folder for one run's data and pictures.</summary>
    internal sealed class TempFolder : IDisposable
    {
        public TempFolder()
        {
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vantage-desktop-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path);
        }

        public string Path { get; }

        public string File(string name) => System.IO.Path.Combine(Path, name);

        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
                // Left behind in the temporary folder; not worth failing a test over.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
